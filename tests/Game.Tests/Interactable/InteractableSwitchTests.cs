/*
 * Checks how an InteractableSwitch locks and unlocks the UI elements below it: buttons and sliders
 * lose their Interactable flag, plain graphics fade, and helper components on an element change
 * how it reacts. Some tests share Fixture, which builds a template panel and instantiates it,
 * while the others assemble a small panel by hand. The switch acts on a list of elements it has
 * already collected, so an element added afterwards is reached only once UpdateReferences has run.
 */
using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;
using Color = Tolmark.Engine.Core.Color;

namespace Tolmark.Game.Tests.Interactable;

public class InteractableSwitchTests : GameTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Children are made as templates like the panel, so that Instantiate later copies the finished
    /// tree in one go.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Panel (switch, image) with a button, a plain image, an ignored image with a button below it, a nested
    /// panel holding a slider and an inactive badge that hides when locked, and a behaviour-switching label.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture(bool interactableOnStart = true)
        {
            var panel = GameObject.CreateTemplate("Panel");
            panel.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 0.9f);
            var button = Child(panel, "Button");
            button.AddComponent<Image>().Color = Red;
            button.AddComponent<Button>();
            Child(panel, "Plain").AddComponent<Image>().Color = Color.Blue;
            var ignored = Child(panel, "Ignored");
            ignored.AddComponent<Image>().Color = Color.Green;
            ignored.AddComponent<IgnoreByInteractableSwitch>();
            var under = Child(ignored, "UnderIgnored");
            under.AddComponent<Image>();
            under.AddComponent<Button>();
            var nested = Child(panel, "Nested");
            var slider = Child(nested, "Slider");
            slider.AddComponent<Slider>();
            var badge = Child(nested, "Badge");
            badge.AddComponent<InteractableToSetActive>();
            // Switched off in the template, so the collected list has to include objects that are
            // inactive when the switch gathers them.
            badge.SetActive(false);
            var label = Child(panel, "Label");
            label.AddComponent<Text>();
            var pulse = label.AddComponent<Orvex.EasingUtils.PulseScale>();
            label.AddComponent<InteractableToEnabled>().components = new Behaviour[] { pulse };
            var sw = panel.AddComponent<InteractableSwitch>();
            // Set on the template before Instantiate, so the copy already carries the value when
            // its start code runs.
            sw.interactableOnStart = interactableOnStart;

            Root = EngineObject.Instantiate(panel);
            Switch = Root.GetComponent<InteractableSwitch>()!;
        }

        public GameObject Root { get; }

        public InteractableSwitch Switch { get; }

        /// <summary>
        /// Paths are relative to the panel, with a slash between levels, as in "Nested/Slider". A
        /// wrong path fails here on a null transform, while a missing component is handed back as
        /// null despite the signature.
        /// </summary>
        public T Get<T>(string path)
            where T : class => Root.Transform.Find(path)!.GameObject.GetComponent<T>()!;
    }

    [Fact]
    public void Locking_A_Nested_Panel_Skips_Ignored_Elements_And_Unlocking_Restores_It()
    {
        var f = new Fixture();
        // The list runs depth first, parent before child. Ignored is left out but its child
        // UnderIgnored is not, so the ignore marker covers one object and not its subtree. Nested
        // is absent because it has no graphic, selectable or togglable of its own.
        Assert.Equal(new[] { "Panel", "Button", "Plain", "UnderIgnored", "Slider", "Badge", "Label" }, f.Switch.Switchable.Select(e => NameOf(e)));

        f.Switch.SetInteractable(false);

        Assert.False(f.Switch.Interactable);
        Assert.False(f.Get<Button>("Button").Interactable);
        // The image on a button keeps its full colour; the switch changes only the button's flag
        // and leaves its look to the button.
        Assert.Equal(Red, f.Get<Image>("Button").Color);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), f.Get<Image>("Plain").Color);
        // The panel started at alpha 0.9, so 0.5 shows that locking sets the alpha; halving it
        // would have given 0.45.
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), f.Get<Image>("").Color);
        Assert.Equal(Color.Green, f.Get<Image>("Ignored").Color);
        Assert.False(f.Get<Button>("Ignored/UnderIgnored").Interactable);
        Assert.False(f.Get<Slider>("Nested/Slider").Interactable);
        Assert.False(f.Get<Orvex.EasingUtils.PulseScale>("Label").Enabled);
        Assert.Equal(0.5f, f.Get<Text>("Label").Color.A);

        f.Switch.SetInteractable(true);

        Assert.True(f.Get<Button>("Button").Interactable);
        Assert.Equal(Color.Blue, f.Get<Image>("Plain").Color);
        Assert.True(f.Get<Slider>("Nested/Slider").Interactable);
        // The badge was inactive in the template, so here unlocking follows the lock state and
        // does not bring back the earlier one.
        Assert.True(f.Root.Transform.Find("Nested/Badge")!.GameObject.ActiveSelf);
        Assert.True(f.Get<Orvex.EasingUtils.PulseScale>("Label").Enabled);
    }

    [Fact]
    public void SetActive_Togglable_Is_Collected_While_Inactive_And_Follows_The_Lock()
    {
        var f = new Fixture();
        var badge = f.Root.Transform.Find("Nested/Badge")!.GameObject;
        f.Switch.SetInteractable(true);
        Assert.True(badge.ActiveSelf);
        f.Switch.SetInteractable(false);
        Assert.False(badge.ActiveSelf);
        // The switch is locked at this point, so Toggle must unlock it and bring the badge back.
        f.Switch.Toggle();
        Assert.True(badge.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interactable_On_Start_Decides_Whether_The_Panel_Is_Touched(bool onStart)
    {
        var f = new Fixture(onStart);
        Host.Step(1);
        Assert.Equal(onStart, f.Get<Button>("Button").Interactable);
        Assert.Equal(onStart ? 1f : 0.5f, f.Get<Image>("Plain").Color.A);
        // Holds in both cases. With onStart true the switch applies nothing at start, so its own
        // flag still reads false while the button is interactable.
        Assert.False(f.Switch.Interactable);
    }

    /// <summary>
    /// Both cases add the recolouring component before the switch and differ only in
    /// useGlobalAlpha. With true the disabled colour takes the switch's alpha of 0.5; with false it
    /// keeps the 0.8 from its own disabledColor.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.8f)]
    public void ChangeColor_Before_The_Switch_Takes_Its_Alpha_After_It_Keeps_Its_Own(bool useGlobalAlpha, float alpha)
    {
        var panel = new GameObject("Panel");
        var image = new GameObject("Icon");
        image.Transform.SetParent(panel.Transform, false);
        image.AddComponent<Image>().Color = Red;
        var recolour = image.AddComponent<InteractableChangeColor>();
        recolour.disabledColor = new Color(0.3f, 0.3f, 0.3f, 0.8f);
        recolour.useGlobalAlpha = useGlobalAlpha;
        var sw = panel.AddComponent<InteractableSwitch>();

        sw.SetInteractable(false);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, alpha), image.GetComponent<Image>()!.Color);
        sw.SetInteractable(true);
        Assert.Equal(Red, image.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ChangeColor_On_A_Button_Recolours_Its_Target_Graphic()
    {
        var panel = new GameObject("Panel");
        var button = new GameObject("Buy");
        button.Transform.SetParent(panel.Transform, false);
        button.AddComponent<Image>().Color = Red;
        button.AddComponent<Button>();
        // No disabledColor is set, so the gray expected below is the component's default. Unlike a
        // bare button, whose image stays as it was, this one must change colour and also stop
        // being interactable.
        button.AddComponent<InteractableChangeColor>();
        var sw = panel.AddComponent<InteractableSwitch>();
        sw.SetInteractable(false);
        Assert.Equal(Color.Gray, button.GetComponent<Image>()!.Color);
        Assert.False(button.GetComponent<Button>()!.Interactable);
        sw.SetInteractable(true);
        Assert.Equal(Red, button.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Grayscale_Image_Greys_Out_When_Locked_And_Keeps_The_Switch_Alpha()
    {
        var panel = new GameObject("Panel");
        var icon = GameObject.CreateTemplate("Icon");
        var image = icon.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0f, 1f);
        icon.AddComponent<InteractableGrayscaleImage>().Reset();
        var live = EngineObject.Instantiate(icon, panel.Transform);
        var sw = panel.AddComponent<InteractableSwitch>();

        sw.SetInteractable(false);
        // Luma weights for red and green; blue is 0, so its term is dropped. The result is 0.299 +
        // 0.2935 = 0.5925 for all three channels, while alpha comes from the switch.
        var grey = (0.299f * 1f) + (0.587f * 0.5f);
        var c = live.GetComponent<Image>()!.Color;
        Assert.Equal(grey, c.R, 4);
        Assert.Equal(grey, c.G, 4);
        Assert.Equal(grey, c.B, 4);
        Assert.Equal(0.5f, c.A);
        sw.SetInteractable(true);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), live.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void UpdateReferences_Sees_Elements_Added_Later()
    {
        var panel = new GameObject("Panel");
        var sw = panel.AddComponent<InteractableSwitch>();
        // Nothing on the panel can be switched yet, so the collected list starts out empty.
        Assert.Empty(sw.Switchable);
        var late = new GameObject("Late");
        late.Transform.SetParent(panel.Transform, false);
        var button = late.AddComponent<Button>();
        sw.SetInteractable(false);
        // The button joined after the list was collected, so the lock passes it by.
        Assert.True(button.Interactable);
        sw.UpdateReferences();
        // The switch is already locked, yet repeating the same value must still reach the newly
        // collected button.
        sw.SetInteractable(false);
        Assert.False(button.Interactable);
    }

    /// <summary>
    /// An entry may lack a selectable or a graphic, so the name comes from the first one present.
    /// The badge has neither and is named through its togglable, which has to be cast because it is
    /// not typed as a component.
    /// </summary>
    private static string NameOf(SwitchableGraphic e) =>
        ((Component?)e.Selectable ?? (Component?)e.Graphic ?? (Component)e.Togglable!).Name;
}
