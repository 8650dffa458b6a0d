/*
 * Supplies the fixed shape and trim data of the rear car halves, one SectionDesign object per
 * model. Plain numbers such as length, mass, wheel pivot and body stations sit beside a Decorate
 * callback, which adds windows, lamps and other parts through the builder it is given. Stations
 * and side windows are placed by a fraction of the section's length, while hand-placed boxes use
 * metres, with z running from 0 at the joint to minus Length at the tail. Changing Length or a
 * station height therefore leaves those boxes where they were, and they must be moved by hand.
 */
namespace CarVantrel;

/// <summary>The back sections: a city hatch, a pickup bed, a bus end, a sports fastback and an armoured bunker.</summary>
public static class BackSections
{
    /// <summary>
    /// The array is built once, when the class is initialised, and readers share the same design
    /// objects, so changing one at run time changes it for all of them. The Decorate bodies do not
    /// run then, only when a caller invokes them with a builder.
    /// </summary>
    public static IReadOnlyList<SectionDesign> All { get; } = new[]
    {
        new SectionDesign
        {
            // This design sets neither Accent nor Stripe, unlike the others in the list, so both
            // keep the defaults of SectionDesign.
            Name = "HatchBack", ShopName = "back_hatch", Front = false, Length = 1.6f, Mass = 320f, Paint = Palette.Tomato,
            PivotT = 0.62f, PivotHeight = 0.76f, ArchLength = 0.95f, CameraDistance = 7.8f,
            Stations = new BodyStation[]
            {
                new(0f, 0.82f, 0.68f, 0.34f, 1.48f, 5f),
                new(0.55f, 0.82f, 0.68f, 0.34f, 1.44f, 5f),
                new(1f, 0.78f, 0.64f, 0.36f, 1.05f, 5f),
            },
            Decorate = b =>
            {
                // The window spans 4% to 50% of the 1.6 m length, so 0.064 m to 0.8 m behind the
                // joint. Its top at 1.36 stays below the roof, which is still 1.44 high at the
                // 0.55 station.
                b.AddSideWindow("WindowRearR", 0.04f, 0.5f, 1.02f, 1.36f, false);
                b.AddSideWindow("WindowRearL", 0.04f, 0.5f, 1.02f, 1.36f, true);
                // The span from 0.62 to 0.94 lies wholly between the last two stations, where the
                // roof drops from 1.44 to 1.05, so this pane takes the slope of the hatch.
                b.AddRoofWindow("RearWindow", 0.62f, 0.94f, 0.1f);
                b.AddLampPair("Taillight", 0.9f, 0.58f, new Vector3(0.1f, 0.12f, 0.05f), Palette.Taillight);
                b.AddBumper(0.42f, 0.16f, 0.2f, Palette.Charcoal);
                Common.Spoiler(b, 0.58f, 0.06f, Palette.Shade(Palette.Tomato, 0.8f), false);
                Common.Plate(b, 0.62f);
            },
        },
        new SectionDesign
        {
            Name = "FlatbedBack", ShopName = "back_flatbed", Front = false, Length = 2.3f, Mass = 420f, Paint = Palette.Teal,
            Accent = Palette.Cream, PivotT = 0.55f, PivotHeight = 0.84f, ArchLength = 1.0f, CameraDistance = 8.6f,
            Stripe = (_, _, p) => p.Y > 0.95f,
            Stations = new BodyStation[]
            {
                new(0f, 0.9f, 0.88f, 0.4f, 1.1f, 8f),
                new(1f, 0.9f, 0.88f, 0.4f, 1.08f, 8f),
            },
            Decorate = b =>
            {
                // A side of 1 gives the right rail at positive x and -1 the left one; the sign
                // also picks the name, keeping the two part names distinct.
                foreach (var side in new[] { 1f, -1f })
                {
                    // The rail's underside is at 1.24 - 0.15 = 1.09, level with the deck, whose
                    // stations are 1.1 and 1.08 high. Along z it runs from -0.05 to -2.25, just
                    // short of the tail at -2.3.
                    b.AddTrim(side > 0 ? "BedRailR" : "BedRailL", PrimitiveBuilder.Box(new Vector3(side * 0.84f, 1.24f, -1.15f), new Vector3(0.09f, 0.3f, 2.2f), Palette.Teal, 3), Palette.Teal);
                }

                // Has the same height and centre y as the rails, and its half width of 0.85
                // reaches past their inner faces at 0.795, so the corners close without a gap.
                b.AddTrim("CabBack", PrimitiveBuilder.Box(new Vector3(0f, 1.24f, -0.06f), new Vector3(1.7f, 0.3f, 0.1f), Palette.Teal, 3), Palette.Teal);
                // The centre is 1.34 because half the height is 0.25, which puts the base at 1.09
                // like the rails; a taller crate needs a higher centre.
                b.AddTrim("Crate", PrimitiveBuilder.Box(new Vector3(0.2f, 1.34f, -0.9f), new Vector3(0.6f, 0.5f, 0.6f), Palette.Tangerine, 2), Palette.Tangerine);
                // The front face is at -2.34 + 0.04 = -2.3, exactly the section's length, so the
                // gate closes the bed without cutting into it.
                var tailgate = PrimitiveBuilder.Box(new Vector3(0f, 1.0f, -2.34f), new Vector3(1.7f, 0.52f, 0.08f), Palette.Shade(Palette.Teal, 0.85f), 6);
                // The point at y 0.76 is just above the gate's lower edge (1.0 - 0.26 = 0.74) and
                // within its thickness, and the x axis runs along that edge. Move the point
                // together with the box.
                b.AddDetachable("Tailgate", tailgate, Palette.Teal, new Vector3(0f, 0.76f, -2.32f), Vector3.UnitX, 20f);
                b.AddLampPair("Taillight", 0.86f, 0.74f, new Vector3(0.08f, 0.14f, 0.05f), Palette.Taillight, 0.98f);
                b.AddBumper(0.48f, 0.18f, 0.2f, Palette.Chrome);
                Common.Plate(b, 0.66f);
            },
        },
        new SectionDesign
        {
            Name = "CoachBack", ShopName = "back_coach", Front = false, Length = 3.0f, Mass = 780f, Paint = Palette.Sky,
            Accent = Palette.Cream, PivotT = 0.6f, PivotHeight = 0.82f, ArchLength = 1.4f, CameraDistance = 10.5f,
            Stripe = (_, _, p) => p.Y > 1.5f,
            Stations = new BodyStation[]
            {
                new(0f, 0.98f, 0.96f, 0.36f, 2.35f, 8f),
                new(0.85f, 0.98f, 0.96f, 0.36f, 2.32f, 8f),
                new(1f, 0.96f, 0.92f, 0.4f, 2.24f, 7f),
            },
            Decorate = b =>
            {
                for (var i = 0; i < 4; i++)
                {
                    // Starts fall at 0.02, 0.255, 0.49 and 0.725. Each pane is 0.19 long, leaving
                    // a pillar of 0.045 (0.135 m), and the last ends at 0.915. A fifth would start
                    // at 0.96 and run past the tail.
                    var t0 = 0.02f + (i * 0.235f);
                    b.AddSideWindow("WindowR" + i, t0, t0 + 0.19f, 1.55f, 2.1f, false);
                    b.AddSideWindow("WindowL" + i, t0, t0 + 0.19f, 1.55f, 2.1f, true);
                }

                // The roof only falls from 2.32 to 2.24 at the tail, so a roof window would lie
                // almost flat; an upright slab is passed as glass instead.
                b.AddGlass("RearWindow", Common.NoseSlab(b, 1.6f, 2.05f, 0.7f, Palette.Glass));
                // Only the right side gets a door, 0.15 m to 0.75 m behind the joint.
                b.AddDoor("DoorR", 0.05f, 0.25f, 0.5f, 2.08f, false, Palette.Shade(Palette.Sky, 0.85f));
                b.AddLampPair("Taillight", 0.9f, 0.8f, new Vector3(0.1f, 0.16f, 0.05f), Palette.Taillight, 0.96f);
                b.AddBumper(0.46f, 0.2f, 0.24f, Palette.Steel);
                Common.Plate(b, 0.8f);
            },
        },
        new SectionDesign
        {
            Name = "FastbackBack", ShopName = "back_fastback", Front = false, Length = 1.9f, Mass = 260f, Paint = Palette.Sunflower,
            Accent = Palette.Charcoal, PivotT = 0.6f, PivotHeight = 0.7f, ArchLength = 0.9f, CameraDistance = 7.6f,
            Stripe = (_, _, p) => MathF.Abs(p.X) < 0.14f && p.Y > 0.6f,
            Stations = new BodyStation[]
            {
                new(0f, 0.86f, 0.6f, 0.3f, 1.12f, 4f),
                new(0.35f, 0.88f, 0.62f, 0.3f, 1.0f, 4f),
                new(1f, 0.84f, 0.66f, 0.32f, 0.78f, 3.5f),
            },
            Decorate = b =>
            {
                // This pane crosses the station at 0.35, where the roof slope changes, so moving
                // that station also reshapes the glass.
                b.AddRoofWindow("RearWindow", 0.1f, 0.45f, 0.1f);
                // The upper edge has little room: on a straight line between the stations the roof
                // at 0.2 is about 1.05 high, against 1.04 here. A longer or taller window would
                // rise above it.
                b.AddSideWindow("WindowR", 0.0f, 0.2f, 0.84f, 1.04f, false);
                b.AddSideWindow("WindowL", 0.0f, 0.2f, 0.84f, 1.04f, true);
                b.AddLampPair("Taillight", 0.6f, 0.56f, new Vector3(0.16f, 0.05f, 0.05f), Palette.Taillight);
                b.AddBumper(0.34f, 0.1f, 0.24f, Palette.Charcoal, 1.0f);
                Common.Spoiler(b, 0.93f, 0.16f, Palette.Charcoal, true);
                Common.Exhausts(b, 0.36f, 0.4f);
            },
        },
        new SectionDesign
        {
            Name = "BunkerBack", ShopName = "back_bunker", Front = false, Length = 2.4f, Mass = 1000f, Paint = Palette.Olive,
            Accent = Palette.Shade(Palette.Olive, 0.7f), PivotT = 0.55f, PivotHeight = 0.84f, ArchLength = 1.35f, CameraDistance = 9f,
            Stripe = (_, _, p) => p.Y > 1.2f,
            Stations = new BodyStation[]
            {
                new(0f, 1.0f, 0.84f, 0.38f, 1.36f, 7f),
                new(0.55f, 1.0f, 0.86f, 0.38f, 1.42f, 7f),
                new(1f, 0.96f, 0.82f, 0.44f, 1.16f, 6f),
            },
            Decorate = b =>
            {
                b.AddSideWindow("SlitR", 0.1f, 0.4f, 1.1f, 1.22f, false);
                b.AddSideWindow("SlitL", 0.1f, 0.4f, 1.1f, 1.22f, true);
                // The base is at 1.6 - 0.18 = 1.42, the roof height of the middle station, so
                // raising or lowering that station calls for the same change here.
                b.AddTrim("Turret", PrimitiveBuilder.Box(new Vector3(0f, 1.6f, -0.9f), new Vector3(0.9f, 0.36f, 0.9f), Palette.Shade(Palette.Olive, 0.85f), 3), Palette.Olive);
                // Its height of 1.62 is within the turret's 1.42 to 1.78, and its position at z
                // -1.6 is behind the turret's rear face at -1.35, so it must move along with the
                // turret.
                b.AddTrim("Barrel", PrimitiveBuilder.Bar(new Vector3(0f, 1.62f, -1.6f), 0.07f, 0.12f, 1.3f, Palette.Charcoal, 2, 10), Palette.Charcoal);
                b.AddLampPair("Taillight", 1.0f, 0.66f, new Vector3(0.1f, 0.1f, 0.05f), Palette.Taillight, 0.95f);
                b.AddBumper(0.54f, 0.24f, 0.3f, Palette.Charcoal, 1.04f);
                Common.Spoiler(b, 0.9f, 0.08f, Palette.Shade(Palette.Olive, 0.8f), false);
                Common.Plate(b, 0.78f);
            },
        },
    };
}
