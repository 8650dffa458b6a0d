/*
 * Checks how a car's construction config walks its build stages, finds the part container for a
 * stage, and makes a copy with other layers and another tag, and how a container falls back to its
 * default part. Config() builds a new config with new containers at each call, so a test can
 * change its own without affecting another; only the stage order array is shared.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class ConstructorConfigTests : GameTest
{
    /// <summary>
    /// The position in this array is what "next" and "previous" mean. None is deliberately absent,
    /// so the tests can ask for the neighbour of a state that is not in the order.
    /// </summary>
    private static readonly CraftState[] Order =
        { CraftState.Start, CraftState.FrontSection, CraftState.BackSection, CraftState.FrontWheels, CraftState.BackWheels, CraftState.Finished };

    /// <summary>
    /// FrontWheels is listed by both the wheel and the back container, so a lookup has to choose
    /// between them. Start is listed by no container, so a lookup has nothing to return.
    /// </summary>
    private static ConstructorConfig Config() => new()
    {
        stageOrder = Order,
        wheelVariants = new CarPartContainer { AssetName = "wheels", craftStates = new[] { CraftState.FrontWheels, CraftState.BackWheels } },
        frontSections = new CarPartContainer { AssetName = "fronts", craftStates = new[] { CraftState.FrontSection } },
        backSections = new CarPartContainer { AssetName = "backs", craftStates = new[] { CraftState.BackSection, CraftState.FrontWheels } },
    };

    /// <summary>
    /// FrontWheels is at index 3, so one step back gives index 2, BackSection. A step past either
    /// end gives None. None itself behaves like index -1: forward reaches index 0, Start, while
    /// backward stays outside the order.
    /// </summary>
    [Theory]
    [InlineData(CraftState.Start, true, CraftState.FrontSection)]
    [InlineData(CraftState.BackWheels, true, CraftState.Finished)]
    [InlineData(CraftState.Finished, true, CraftState.None)]
    [InlineData(CraftState.Start, false, CraftState.None)]
    [InlineData(CraftState.FrontWheels, false, CraftState.BackSection)]
    [InlineData(CraftState.None, true, CraftState.Start)]
    [InlineData(CraftState.None, false, CraftState.None)]
    public void Relative_State_Walks_The_Stage_Order(CraftState current, bool next, CraftState expected) =>
        Assert.Equal(expected, Config().GetRelativeState(current, next));

    [Fact]
    public void Container_Is_The_First_That_Lists_The_State_In_Wheel_Front_Back_Order()
    {
        var config = Config();
        Assert.Same(config.wheelVariants, config.GetContainer(CraftState.BackWheels));
        Assert.Same(config.wheelVariants, config.GetContainer(CraftState.FrontWheels));
        Assert.Same(config.frontSections, config.GetContainer(CraftState.FrontSection));
        Assert.Same(config.backSections, config.GetContainer(CraftState.BackSection));
        // A stage without a container is an error for the caller, not a null result.
        Assert.Throws<InvalidOperationException>(() => config.GetContainer(CraftState.Start));
    }

    [Fact]
    public void Instance_Replaces_Layers_And_Tag_And_Leaves_The_Asset_Alone()
    {
        var config = Config();
        config.carPartsLayer = 9;
        config.carBodyLayer = 8;
        config.destroyedLayer = 10;
        config.playerCarTag = "PlayerCar";
        var copy = config.CreateInstance(14, 15, "Untagged");
        // The destroyed layer is not an argument of CreateInstance, so the copy carries over the
        // config's 10.
        Assert.Equal((14, 15, "Untagged", 10), (copy.CarPartsLayer, copy.CarBodyLayer, copy.PlayerCarTag, copy.DestroyedLayer));
        // The copy refers to the same container object, so a change made inside a container
        // through the copy would show in the asset too.
        Assert.Same(config.frontSections, copy.FrontSections);
        Assert.Equal((9, 8, "PlayerCar"), (config.CarPartsLayer, config.CarBodyLayer, config.PlayerCarTag));
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(-1, "default")]
    [InlineData(3, "default")]
    [InlineData(1, "default")]
    [InlineData(int.MaxValue, "default")]
    public void Container_Resolves_Bad_Indices_To_Its_Default(int index, string expected)
    {
        // Three variants make 0 to 2 the valid indices. Index 1 is in range but holds null, and it
        // gets the default just as -1 and 3 do.
        var container = new CarPartContainer
        {
            defaultValue = new CraftPartContainer { AssetName = "default" },
            variants = new CraftPartContainer?[] { new() { AssetName = "a" }, null, new() { AssetName = "c" } },
        };
        Assert.Equal(expected, container.GetWithDefault(index)!.AssetName);
    }
}
