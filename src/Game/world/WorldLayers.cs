namespace CarVantrel;

/// <summary>
/// The physics layers of the world's moving obstacles, named once at start-up. Pedestrians walk on their own layer
/// so a level can tell a dummy from a box; the traffic zone's triggers mark where traffic may drive.
/// </summary>
public static class WorldLayers
{
    /// <summary>Walking pedestrians and the parts of their ragdolls.</summary>
    public const int Pedestrians = 13;

    /// <summary>Triggers that bound the traffic: a traffic car leaving one disappears.</summary>
    public const int TrafficZone = 14;

    /// <summary>Light props that fly and scatter (bins, chairs, umbrellas, cones).</summary>
    public const int Props = 15;

    static WorldLayers() => EnsureNamed();

    /// <summary>Names the world's layers where their slots are still unnamed; safe to call more than once.</summary>
    public static void EnsureNamed()
    {
        Name(Pedestrians, "Pedestrians");
        Name(TrafficZone, "TrafficZone");
        Name(Props, "Props");
    }

    /// <summary>The mask of the player's car: its body and its detachable parts.</summary>
    public static LayerMask PlayerCar => (1 << CarContent.CarBodyLayer) | (1 << CarContent.CarPartsLayer);

    private static void Name(int layer, string name)
    {
        if (LayerMask.LayerToName(layer).Length == 0)
        {
            LayerMask.SetLayerName(layer, name);
        }
    }
}
