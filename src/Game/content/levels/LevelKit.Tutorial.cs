using Orvex.SceneHelpers;

namespace CarVantrel;

public sealed partial class LevelKit
{
    private const float AbilitiesSpotHeight = 12f;
    private const float AbilitiesSpotDepth = 3f;

    /// <summary>
    /// A spot across the road at <paramref name="z"/> where the car's passing (on the ground or in the air) starts
    /// the abilities hint of <paramref name="type"/>: the game slows down and asks to hold for the ability.
    /// </summary>
    public void AbilitiesHintSpot(float z, AbilitiesTutorial.AbilitiesTutorialType type)
    {
        var width = MathF.Max(RoadWidthAt(z), 12f);
        var go = Piece("Abilities Hint Spot", new Vector3(0f, AbilitiesSpotHeight / 2f, z));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, AbilitiesSpotHeight, AbilitiesSpotDepth);
        box.IsTrigger = true;
        var relay = go.AddComponent<TriggerDelegate>();
        relay.tagMask = new TagMask(new[] { "PlayerCar" });
        var spot = go.AddComponent<AbilitiesTutorialTrigger>();
        spot.type = type;
        spot.level = root.GetComponent<TolmarkLevel>();
        relay.onTriggered.AddListener(spot.CarTriggered);
    }
}
