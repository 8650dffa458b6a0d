namespace CarVantrel;

/// <summary>Details shared by several section designs: grilles, mirrors, plates, spoilers, exhausts, flat-face glass.</summary>
internal static class Common
{
    /// <summary>A dark grille on the outer end face.</summary>
    public static void Grille(SectionBuilder b, float y, float halfWidth, float halfHeight)
    {
        var z = OnEndFace(b, 0.02f);
        var grille = PrimitiveBuilder.Box(new Vector3(0f, y, z), new Vector3(halfWidth * 2f, halfHeight * 2f, 0.04f), Palette.Charcoal, 2);
        for (var i = -2; i <= 2; i++)
        {
            grille.Append(PrimitiveBuilder.Box(new Vector3(0f, y + (i * halfHeight * 0.36f), z + (b.Profile.Front ? 0.02f : -0.02f)), new Vector3(halfWidth * 1.9f, 0.018f, 0.02f), Palette.Chrome));
        }

        b.AddTrim("Grille", grille, Palette.Charcoal);
    }

    /// <summary>Wing mirrors on both sides at a place along the body.</summary>
    public static void Mirrors(SectionBuilder b, float t, float y)
    {
        foreach (var left in new[] { false, true })
        {
            var angle = b.Profile.AngleAtHeight(t, y, left);
            var p = b.Profile.Point(t, angle);
            var outward = left ? -1f : 1f;
            var mirror = PrimitiveBuilder.Box(p + new Vector3(outward * 0.1f, 0f, 0f), new Vector3(0.14f, 0.1f, 0.08f), Palette.Charcoal);
            mirror.Append(PrimitiveBuilder.Box(p + new Vector3(outward * 0.16f, 0f, b.Profile.Front ? -0.04f : 0.04f), new Vector3(0.03f, 0.08f, 0.01f), Palette.Chrome));
            b.AddTrim(left ? "MirrorL" : "MirrorR", mirror, Palette.Charcoal);
        }
    }

    /// <summary>A yellow number plate on the outer end face.</summary>
    public static void Plate(SectionBuilder b, float y) =>
        b.AddTrim("Plate", PrimitiveBuilder.Box(new Vector3(0f, y, OnEndFace(b, 0.01f)), new Vector3(0.42f, 0.12f, 0.03f), Palette.Plate), Palette.Plate);

    /// <summary>A flat window slab on the outer end face (bus windscreens, rear windows).</summary>
    public static MeshData NoseSlab(SectionBuilder b, float bottom, float top, float halfWidth, Color color) =>
        PrimitiveBuilder.Box(new Vector3(0f, (bottom + top) * 0.5f, OnEndFace(b, 0.015f)), new Vector3(halfWidth * 2f, top - bottom, 0.03f), color, 3);

    /// <summary>A detachable wing on two struts, at a place along the body, lifted above its roof line there.</summary>
    public static void Spoiler(SectionBuilder b, float t, float lift, Color color, bool wide)
    {
        var z = b.Profile.Z(t);
        var y = b.Profile.Point(t, MathF.PI * 0.5f).Y;
        var halfWidth = b.Profile.At(t).TopHalfWidth * (wide ? 1.05f : 0.85f);
        var top = y + lift;
        var wing = PrimitiveBuilder.Bar(new Vector3(0f, top + 0.05f, z), halfWidth, 0.06f, wide ? 0.36f : 0.26f, color, 16, 10);
        foreach (var side in new[] { 1f, -1f })
        {
            wing.Append(PrimitiveBuilder.Box(new Vector3(side * halfWidth * 0.7f, top - (lift * 0.5f) + 0.02f, z), new Vector3(0.05f, lift + 0.08f, 0.1f), Palette.Charcoal));
        }

        b.AddDetachable("Spoiler", wing, color, new Vector3(halfWidth * 0.7f, y, z), Vector3.UnitX, 8f, 40f);
    }

    /// <summary>Two chrome exhaust pipes under the outer end.</summary>
    public static void Exhausts(SectionBuilder b, float y, float x)
    {
        var z = OnEndFace(b, -0.02f);
        var pipes = new MeshData();
        foreach (var side in new[] { 1f, -1f })
        {
            pipes.Append(PrimitiveBuilder.Bar(Vector3.Zero, 0.12f, 0.09f, 0.09f, Palette.Chrome, 4, 10), Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(side * x, y, z));
        }

        b.AddTrim("Exhausts", pipes, Palette.Chrome);
    }

    /// <summary>The z of the outer end face, pushed out by <paramref name="out"/> metres.</summary>
    public static float OnEndFace(SectionBuilder b, float @out)
    {
        var sign = b.Profile.Front ? 1f : -1f;
        return b.EndZ + (sign * (0.12f * 0.6f + @out));
    }
}
