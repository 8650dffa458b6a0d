namespace CarVantrel;

/// <summary>The constructor's configuration, shared by all levels: the base car, the part lists, layers, tag and materials.</summary>
public sealed class ConstructorConfig : ConfigAsset
{
    /// <summary>The base car template: body, main rigid body, steering input, deformer, frame and wheel trails.</summary>
    public CarConstructor? baseCar;
    public PhysicsMaterial? colliderMaterial;
    public PhysicsMaterial? destroyedMaterial;
    public int carPartsLayer;
    public int carBodyLayer;
    public int destroyedLayer;
    public string playerCarTag = "PlayerCar";
    public CarPartContainer? wheelVariants;
    public CarPartContainer? frontSections;
    public CarPartContainer? backSections;
    public CraftState[] stageOrder = Array.Empty<CraftState>();

    public CarConstructor? BaseCar => baseCar;

    public PhysicsMaterial? ColliderMaterial => colliderMaterial;

    public PhysicsMaterial? DestroyedMaterial => destroyedMaterial;

    public int CarPartsLayer => carPartsLayer;

    public int CarBodyLayer => carBodyLayer;

    public int DestroyedLayer => destroyedLayer;

    public string PlayerCarTag => playerCarTag;

    public CarPartContainer? WheelVariants => wheelVariants;

    public CarPartContainer? FrontSections => frontSections;

    public CarPartContainer? BackSections => backSections;

    public CraftState[] StageOrder => stageOrder;

    /// <summary>
    /// The stage one step forward (<paramref name="next"/>) or back from <paramref name="current"/> in
    /// <see cref="stageOrder"/>; <see cref="CraftState.None"/> when the step leaves the order.
    /// </summary>
    public CraftState GetRelativeState(CraftState current, bool next)
    {
        var order = stageOrder ?? Array.Empty<CraftState>();
        var position = Array.IndexOf(order, current) + (next ? 1 : -1);
        return position >= 0 && position < order.Length ? order[position] : CraftState.None;
    }

    /// <summary>The first of wheels, front sections and back sections whose craft states list <paramref name="state"/>.</summary>
    public CarPartContainer GetContainer(CraftState state)
    {
        foreach (var container in new[] { wheelVariants, frontSections, backSections })
        {
            if (container?.craftStates != null && Array.IndexOf(container.craftStates, state) >= 0)
            {
                return container;
            }
        }

        throw new InvalidOperationException($"No car part container lists the craft state {state} in '{AssetName}'");
    }

    /// <summary>A copy of this configuration with other part and body layers and another tag (parked cars).</summary>
    public ConstructorConfig CreateInstance(int partsLayer, int bodyLayer, string playerTag)
    {
        var copy = (ConstructorConfig)MemberwiseClone();
        copy.carPartsLayer = partsLayer;
        copy.carBodyLayer = bodyLayer;
        copy.playerCarTag = playerTag;
        copy.AssetName = AssetName + " (instance)";
        return copy;
    }
}
