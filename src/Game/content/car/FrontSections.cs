/*
 * Describes the front halves of the cars as data: outline stations, paint, mass, wheel place and a
 * Decorate callback for each design. SectionBuilder.Build lofts the stations into a body and
 * places the wheel pivots, then calls Decorate with itself, and computes the mass centre last. In
 * the part calls, t is the place along the body, reaching 1 at the outer end, while heights and
 * sideways places are lengths in section space. Where a Stripe test is given, it picks Accent
 * instead of Paint for each vertex, but the builder's dark sill colour wins near the lower edge.
 */
namespace CarVantrel;

/// <summary>The front sections: a city hatch, a sports nose, a bus front, an armoured block and a pickup cab.</summary>
public static class FrontSections
{
    /// <summary>
    /// The initializer runs once, so each read returns the same list and the same design objects.
    /// The Decorate callbacks capture nothing and work only on the builder passed in.
    /// </summary>
    public static IReadOnlyList<SectionDesign> All { get; } = new[]
    {
        new SectionDesign
        {
            // PivotHeight also limits the mass centre: the builder keeps it at or below 0.76 - 0.3
            // = 0.46. ArchLength 0.95 gives the dark arch rim a radius of 0.475.
            Name = "HatchFront", ShopName = "front_hatch", Front = true, Length = 1.75f, Mass = 380f, Paint = Palette.Tomato,
            PivotT = 0.66f, PivotHeight = 0.76f, ArchLength = 0.95f, CameraDistance = 7.8f,
            Stations = new BodyStation[]
            {
                new(0f, 0.82f, 0.68f, 0.34f, 1.48f, 5f),
                new(0.3f, 0.82f, 0.68f, 0.34f, 1.46f, 5f),
                new(0.56f, 0.82f, 0.76f, 0.34f, 1.0f, 5f),
                new(0.86f, 0.8f, 0.76f, 0.34f, 0.93f, 5f),
                new(1f, 0.74f, 0.68f, 0.38f, 0.8f, 4f),
            },
            Decorate = b =>
            {
                // The pane stops 0.08 short of the roof's half width on each side. It starts at t
                // 0.31 and the side windows end at 0.29, which leaves a strip of paint between
                // them.
                b.AddRoofWindow("Windscreen", 0.31f, 0.54f, 0.08f);
                b.AddSideWindow("WindowFrontR", 0.02f, 0.29f, 1.02f, 1.36f, false);
                b.AddSideWindow("WindowFrontL", 0.02f, 0.29f, 1.02f, 1.36f, true);
                // On a front section the hinge sits at the larger t, here 0.3, and the handle a
                // fifth of the way along, at 0.02 + 0.28 * 0.2 = 0.076. The side window above is a
                // separate object on the body, so it does not swing with the door.
                b.AddDoor("DoorR", 0.02f, 0.3f, 0.46f, 0.98f, false, Palette.Shade(Palette.Tomato, 0.9f));
                b.AddDoor("DoorL", 0.02f, 0.3f, 0.46f, 0.98f, true, Palette.Shade(Palette.Tomato, 0.9f));
                // The sideways 0.5 is not the final place: it becomes a fraction of the outline's
                // x at that height, capped at 1, and is then scaled by the default rim of 0.9, so
                // the lamp's centre stays inside the edge.
                b.AddLampPair("Headlight", 0.66f, 0.5f, new Vector3(0.14f, 0.09f, 0.06f), Palette.Headlight);
                // The bar's centre lies beyond the outer end by 0.2 * 0.35 + 0.06 = 0.13.
                b.AddBumper(0.42f, 0.16f, 0.2f, Palette.Charcoal);
                Common.Grille(b, 0.58f, 0.5f, 0.12f);
                Common.Mirrors(b, 0.33f, 1.04f);
            },
        },
        new SectionDesign
        {
            Name = "RacerFront", ShopName = "front_racer", Front = true, Length = 2.1f, Mass = 300f, Paint = Palette.Sunflower,
            Accent = Palette.Charcoal, PivotT = 0.7f, PivotHeight = 0.7f, ArchLength = 0.9f, CameraDistance = 7.6f,
            Stripe = (_, _, p) => MathF.Abs(p.X) < 0.14f && p.Y > 0.6f,
            Stations = new BodyStation[]
            {
                new(0f, 0.86f, 0.6f, 0.3f, 1.12f, 4f),
                new(0.18f, 0.86f, 0.62f, 0.3f, 1.1f, 4f),
                new(0.5f, 0.88f, 0.78f, 0.3f, 0.74f, 4f),
                new(1f, 0.76f, 0.6f, 0.3f, 0.52f, 3.5f),
            },
            Decorate = b =>
            {
                b.AddRoofWindow("Windscreen", 0.17f, 0.46f, 0.1f);
                b.AddSideWindow("WindowR", 0.0f, 0.16f, 0.84f, 1.06f, false);
                b.AddSideWindow("WindowL", 0.0f, 0.16f, 0.84f, 1.06f, true);
                b.AddDoor("DoorR", 0.0f, 0.2f, 0.4f, 0.8f, false, Palette.Sunflower);
                b.AddDoor("DoorL", 0.0f, 0.2f, 0.4f, 0.8f, true, Palette.Sunflower);
                // Each lens is moved outward by 0.4 of its z radius, 0.024 here, so more than half
                // its depth stands clear of the nose.
                b.AddLampPair("Headlight", 0.44f, 0.52f, new Vector3(0.16f, 0.05f, 0.06f), Palette.Headlight);
                b.AddBumper(0.33f, 0.1f, 0.26f, Palette.Charcoal, 1.0f);
                Common.Mirrors(b, 0.18f, 0.8f);
            },
        },
        new SectionDesign
        {
            Name = "BusFront", ShopName = "front_bus", Front = true, Length = 2.0f, Mass = 650f, Paint = Palette.Sky,
            Accent = Palette.Cream, PivotT = 0.55f, PivotHeight = 0.82f, ArchLength = 1.0f, CameraDistance = 9.5f,
            Stripe = (_, _, p) => p.Y > 1.5f,
            Stations = new BodyStation[]
            {
                new(0f, 0.98f, 0.96f, 0.36f, 2.35f, 8f),
                new(0.82f, 0.98f, 0.96f, 0.36f, 2.32f, 8f),
                new(1f, 0.94f, 0.9f, 0.4f, 2.22f, 6f),
            },
            Decorate = b =>
            {
                // This windscreen is a slab on the nose, not a roof patch. AddGlass takes any mesh
                // and puts the breaking logic at the mesh's centre, from where the break radius is
                // measured.
                b.AddGlass("Windscreen", Common.NoseSlab(b, 1.45f, 2.1f, 0.78f, Palette.Glass));
                for (var i = 0; i < 3; i++)
                {
                    // The panes cover t 0.03 to 0.25, 0.30 to 0.52 and 0.57 to 0.79: a step of
                    // 0.27 less a width of 0.22 leaves pillars of 0.05.
                    var t0 = 0.03f + (i * 0.27f);
                    b.AddSideWindow("WindowR" + i, t0, t0 + 0.22f, 1.55f, 2.1f, false);
                    b.AddSideWindow("WindowL" + i, t0, t0 + 0.22f, 1.55f, 2.1f, true);
                }

                // The only door is on the right, the +x side. Its hinge is at t 0.95, at the
                // middle height (0.5 + 2.08) / 2 = 1.29.
                b.AddDoor("DoorR", 0.7f, 0.95f, 0.5f, 2.08f, false, Palette.Shade(Palette.Sky, 0.85f));
                b.AddLampPair("Headlight", 0.72f, 0.7f, new Vector3(0.13f, 0.13f, 0.06f), Palette.Headlight, 0.95f);
                b.AddBumper(0.46f, 0.2f, 0.24f, Palette.Steel);
                Common.Grille(b, 0.95f, 0.6f, 0.28f);
                Common.Mirrors(b, 0.95f, 1.8f);
                FaceBuilder.AddFace(b, 1.8f, 0.42f, 1.32f);
            },
        },
        new SectionDesign
        {
            Name = "BrickFront", ShopName = "front_brick", Front = true, Length = 2.0f, Mass = 950f, Paint = Palette.Olive,
            Accent = Palette.Shade(Palette.Olive, 0.7f), PivotT = 0.58f, PivotHeight = 0.84f, ArchLength = 1.3f, CameraDistance = 8.6f,
            Stripe = (t, _, p) => p.Y > 1.2f,
            Stations = new BodyStation[]
            {
                new(0f, 1.0f, 0.84f, 0.38f, 1.36f, 7f),
                new(0.5f, 1.0f, 0.84f, 0.38f, 1.26f, 7f),
                new(1f, 0.94f, 0.7f, 0.52f, 0.86f, 6f),
            },
            Decorate = b =>
            {
                b.AddRoofWindow("VisionSlit", 0.08f, 0.2f, 0.2f);
                b.AddSideWindow("SlitR", 0.05f, 0.3f, 1.08f, 1.2f, false);
                b.AddSideWindow("SlitL", 0.05f, 0.3f, 1.08f, 1.2f, true);
                // The armour plates use the door path, so they are detachable, hinged at t 0.45,
                // and carry a chrome handle. Their top at 1.02 stays below the slits, which start
                // at 1.08.
                b.AddDoor("ArmourR", 0.1f, 0.45f, 0.5f, 1.02f, false, Palette.Shade(Palette.Olive, 0.8f));
                b.AddDoor("ArmourL", 0.1f, 0.45f, 0.5f, 1.02f, true, Palette.Shade(Palette.Olive, 0.8f));
                b.AddLampPair("Headlight", 0.72f, 0.62f, new Vector3(0.1f, 0.1f, 0.06f), Palette.Headlight, 0.95f);
                // A width factor of 1.04 makes the bar overhang the body by 4% on each side. The
                // hinge anchor, at 0.8 of the bar's half length, still falls within the body's
                // half width.
                b.AddBumper(0.56f, 0.24f, 0.3f, Palette.Charcoal, 1.04f);
                Common.Grille(b, 0.7f, 0.3f, 0.1f);
            },
        },
        new SectionDesign
        {
            Name = "PickupFront", ShopName = "front_pickup", Front = true, Length = 2.2f, Mass = 520f, Paint = Palette.Teal,
            PivotT = 0.7f, PivotHeight = 0.84f, ArchLength = 1.0f, CameraDistance = 8.4f,
            Stations = new BodyStation[]
            {
                new(0f, 0.9f, 0.78f, 0.4f, 1.72f, 5f),
                new(0.28f, 0.9f, 0.78f, 0.4f, 1.7f, 5f),
                new(0.45f, 0.9f, 0.82f, 0.4f, 1.16f, 6f),
                new(1f, 0.86f, 0.8f, 0.42f, 1.04f, 6f),
            },
            Decorate = b =>
            {
                b.AddRoofWindow("Windscreen", 0.29f, 0.44f, 0.08f);
                b.AddSideWindow("WindowR", 0.02f, 0.27f, 1.2f, 1.6f, false);
                b.AddSideWindow("WindowL", 0.02f, 0.27f, 1.2f, 1.6f, true);
                // The door top at 1.14 leaves 0.06 of body below the window, which starts at 1.2.
                b.AddDoor("DoorR", 0.02f, 0.28f, 0.52f, 1.14f, false, Palette.Shade(Palette.Teal, 0.88f));
                b.AddDoor("DoorL", 0.02f, 0.28f, 0.52f, 1.14f, true, Palette.Shade(Palette.Teal, 0.88f));
                b.AddLampPair("Headlight", 0.86f, 0.6f, new Vector3(0.12f, 0.08f, 0.06f), Palette.Headlight);
                b.AddBumper(0.5f, 0.2f, 0.22f, Palette.Chrome);
                Common.Grille(b, 0.76f, 0.5f, 0.16f);
                Common.Mirrors(b, 0.3f, 1.2f);
            },
        },
    };
}
