/*
 * Plays the whole showcase scene for one round and into the next, checking each stage in the order
 * it happens. The director is driven by frames alone; RunUntil waits for a condition and returns
 * false if it is not met within the given limit.
 */
using System.Numerics;
using CarVantrel;
using Orvex.EasingUtils;
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Easing;

public class ShowcaseTests : GameTest
{
    [Fact]
    public void Showcase_Slides_In_Counts_Fills_Pulses_And_Slides_Out_Again()
    {
        // Filled by the scene's build callback, so it can be used only after LoadScene.
        ShowcaseDirector? director = null;
        SceneManager.SetBuildList(new SceneDefinition("Showcase", _ => director = EasingShowcase.Build()));
        SceneManager.LoadScene(0);
        var panel = (RectTransform)director!.panel!.Transform;
        var counter = panel.Find("Counter")!.GameObject.GetComponent<Text>()!;
        var bar = panel.Find("BarBack/BarFill")!.GameObject.GetComponent<Image>()!;
        var button = panel.Find("CollectButton")!;

        Host.Step(1);
        Assert.Equal(EasingShowcase.OffscreenX, panel.AnchoredPosition.X);
        Assert.True(Host.RunUntil(() => director.SlideInStartedAt >= 0f, 120));
        // The slide ends at X = 0, so a positive X shows the overshoot before the panel settles.
        Assert.True(Host.RunUntil(() => panel.AnchoredPosition.X > 0f, 120), "the back curve overshoots");
        Assert.True(Host.RunUntil(() => !director.panel.IsRunning, 120));
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);

        Assert.True(Host.RunUntil(() => counter.Content == "+25.0K", 240));
        // The bar must be full and in its final colour by the time the counter shows its last
        // text.
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(Color.FromHex("5CCB6BFF").ToString(), bar.Color.ToString());
        var scales = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            Host.Step(1);
            scales.Add(button.LocalScale.X);
        }

        Assert.True(scales.Max() > 1.03f && scales.Min() < 0.97f, "the button pulses");
        Assert.True(Host.RunUntil(() => director.Rounds == 1, 600));
        Assert.Equal(EasingShowcase.OffscreenX, panel.AnchoredPosition.X, 3);
        // Exactly one: the pulse must be off and its scale restored when the round ends.
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.True(Host.RunUntil(() => director.panel.IsRunning, 240), "the next round starts");
        Assert.Equal("+0", counter.Content);
        Assert.Empty(Log.Errors);
    }
}
