using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A light bar for a parked police car: a dark bar with a red and a blue lamp whose flashes take turns. The bar sits
/// on the car's roof, found after the car has been put together (its first frame) from the highest point of the
/// drawn parts around it.
/// </summary>
public class PoliceLightBar : Behaviour
{
    /// <summary>The car whose roof the bar sits on.</summary>
    public Transform? car;

    /// <summary>Where to look for the car's drawn parts (the parked car's root; the car when empty).</summary>
    public Transform? searchRoot;

    private bool placed;

    private static readonly Color Red = new(1f, 0.08f, 0.06f);
    private static readonly Color Blue = new(0.1f, 0.3f, 1f);

    /// <summary>Puts a light bar on <paramref name="carRoot"/>; it finds the roof by itself.</summary>
    public static PoliceLightBar Add(Transform carRoot, Transform? searchRoot = null)
    {
        var go = new GameObject("Police Light Bar");
        go.Transform.SetParent(carRoot, false);
        var bar = go.AddComponent<PoliceLightBar>();
        bar.car = carRoot;
        bar.searchRoot = searchRoot;
        Part(go.Transform, "Bar", new Vector3(0f, 0.06f, 0f), new Vector3(1.1f, 0.1f, 0.28f), new Color(0.12f, 0.12f, 0.14f), null);
        Lamp(go.Transform, "Red Lamp", -0.3f, Red, 0f);
        Lamp(go.Transform, "Blue Lamp", 0.3f, Blue, 0.55f);
        return bar;
    }

    protected override void LateUpdate()
    {
        if (placed || !car.IsAlive())
        {
            return;
        }

        placed = true;
        var top = float.NegativeInfinity;
        var centre = car!.Position;
        var root = searchRoot.IsAlive() ? searchRoot! : car;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Transform.IsChildOf(Transform))
            {
                continue;
            }

            var b = renderer.Bounds;
            if (b.Max.Y > top && MathF.Abs(b.Center.X - centre.X) < 1.5f && MathF.Abs(b.Center.Z - centre.Z) < 2.5f)
            {
                top = b.Max.Y;
            }
        }

        if (float.IsFinite(top))
        {
            Transform.Position = new Vector3(centre.X, top, centre.Z);
        }
    }

    private static GameObject Part(Transform parent, string name, Vector3 at, Vector3 size, Color color, Color? emission)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, name) { Emission = emission ?? Color.Black };
        renderer.CastShadows = false;
        return go;
    }

    private static void Lamp(Transform parent, string name, float x, Color color, float delay)
    {
        var dark = new Color(color.R * 0.12f, color.G * 0.12f, color.B * 0.12f);
        var lamp = Part(parent, name, new Vector3(x, 0.16f, 0f), new Vector3(0.38f, 0.12f, 0.24f), new Color(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f), dark);
        var flash = lamp.AddComponent<PoliceCarFlashLight>();
        flash.materialIndex = 0;
        flash.maxColor = new Color(color.R * 2f, color.G * 2f, color.B * 2f);
        flash.minColor = dark;
        flash.blinksCount = 3;
        flash.blinkTime = 0.09f;
        flash.silenceTime = 0.55f;
        flash.startDelay = delay;
    }
}
