/*
 * Tests three flows that end in a web page or a stored answer: rating the game, following a social
 * link and giving consent. Each test builds its screen with the matching builder, steps the host
 * so the components can start, then presses buttons or calls the handlers directly. The opened
 * list stands in for the browser in the rating and link tests. Consent, kit and save state are
 * static, so Dispose resets the first two after each test, and a test drops the save or the
 * consent state midway to imitate a new start.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Meta;

/// <summary>The rate-us screen, the social links and the consent flow.</summary>
public sealed class MetaScreenTests : GameTest
{
    /// <summary>
    /// Collects the addresses given to the replaced openLink delegates, in order. xUnit makes a new
    /// instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> opened = new();

    /// <summary>
    /// The consent and kit state is static and would otherwise carry an answer or a shown dialog
    /// into the next test.
    /// </summary>
    public override void Dispose()
    {
        PevrakConsent.Reset();
        PevrakKit.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Builds the rating screen for a player whose LevelInfo has passThrough as its third value,
    /// the one that varies here and decides whether TryShow shows the screen. The delegate records
    /// the address and returns true, so the screen sees the link as opened.
    /// </summary>
    private RateUsScreen Rate(int passThrough)
    {
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(0, 0, passThrough);
        var rate = RateUsScreenBuilder.Build();
        rate.openLink = url =>
        {
            opened.Add(url);
            return true;
        };
        Host.Step(2);
        return rate;
    }

    /// <summary>
    /// A star counts as filled when its first child object is active, so this reads what the player
    /// sees and not the currentRating field.
    /// </summary>
    private static int Filled(RateUsScreen rate) => rate.stars.Count(s => s.Transform.GetChild(0).GameObject.ActiveSelf);

    /// <summary>
    /// The cases sit on both sides of the limit: 4 stars still lead to the store, 3 lead to the
    /// thanks prompt.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void Good_Ratings_Open_The_Store_And_Others_Thank_The_Player(int stars, bool store)
    {
        var rate = Rate(RateUsScreenBuilder.LevelToShow);
        rate.TryShow();
        Assert.True(rate.IsShowing);
        // The save is marked as rated as soon as the screen shows, before a star is pressed. This
        // is what keeps the screen from coming back for a player who closes it.
        Assert.True(TolmarkGameSaver.Save.UserRatedGame);
        Assert.False(rate.rateButtonSwitch!.Interactable);

        // The stars array starts at zero: a rating of 4 presses stars[3], and then four stars must
        // be filled.
        rate.stars[stars - 1].Press();
        Assert.True(rate.rateButtonSwitch.Interactable);
        Assert.Equal(stars, rate.currentRating);
        Assert.Equal(stars, Filled(rate));

        rate.RateClicked();
        Assert.Equal(store ? new[] { RateUsScreenBuilder.StoreUrl } : Array.Empty<string>(), opened);
        Assert.Equal(!store, rate.IsShowing);
        Assert.Equal(!store, rate.thanksPrompt!.GameObject.ActiveSelf);
        if (!store)
        {
            rate.ThanksCloseClicked();
            Assert.False(rate.IsShowing);
            Assert.False(rate.screenActivator!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_Screen_Is_Offered_Only_At_Its_Level_And_Only_Once()
    {
        var rate = Rate(RateUsScreenBuilder.LevelToShow - 1);
        rate.TryShow();
        Assert.False(rate.IsShowing);
        Assert.False(TolmarkGameSaver.Save.UserRatedGame);

        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(0, 0, RateUsScreenBuilder.LevelToShow);
        rate.TryShow();
        rate.Hide();
        // Drops the save held in memory, so the next read of Save comes from disk and proves that
        // the mark was written.
        TolmarkGameSaver.Unload();
        Assert.True(TolmarkGameSaver.Save.UserRatedGame);
        rate.TryShow();
        Assert.False(rate.IsShowing);
    }

    [Fact]
    public void A_Social_Link_Opens_Its_Fixed_Address_Only_After_The_Player_Confirms()
    {
        var panel = SettingsPanelBuilder.Build();
        panel.Links.openLink = url =>
        {
            opened.Add(url);
            return true;
        };
        Host.Step(2);
        panel.Controller.SettingsClicked();

        panel.Links.ButtonClicked(1);
        // A click on a link only brings up the confirm prompt with the address; nothing may open
        // until the player agrees.
        Assert.Empty(opened);
        Assert.True(panel.Confirm.ActiveSelf);
        Assert.Equal(SettingsPanelBuilder.Links[1].Url, panel.ConfirmAddress.Content);
        panel.Confirm.GetComponentsInChildren<Button>(true).First(b => b.Name == "Cancel Button").Press();
        Assert.False(panel.Confirm.ActiveSelf);
        Assert.Empty(opened);

        panel.Links.ButtonClicked(2);
        panel.ConfirmOpen.Press();
        Assert.Equal(new[] { SettingsPanelBuilder.Links[2].Url }, opened);
        Assert.False(panel.Confirm.ActiveSelf);

        // Indexes just outside the array, -1 and Length, must be ignored without an exception and
        // without a prompt.
        panel.Links.ButtonClicked(-1);
        panel.Links.ButtonClicked(SettingsPanelBuilder.Links.Length);
        Assert.False(panel.Confirm.ActiveSelf);
        Assert.All(SettingsPanelBuilder.Links, l => Assert.StartsWith("https://", l.Url, StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes the touch handler and the kit component and wires them before PevrakKit.Initialize
    /// runs, with mediation reported as ready. It can be called again in the same test to imitate a
    /// second start; the earlier objects then stay in the scene.
    /// </summary>
    private (InitializePevrakKit Kit, TouchHandler Touch) Kit()
    {
        var touch = new GameObject("Touch").AddComponent<TouchHandler>();
        var kit = new GameObject("Kit").AddComponent<InitializePevrakKit>();
        kit.mediationInitialized = () => true;
        kit.touchHandler = touch;
        PevrakKit.Initialize();
        return (kit, touch);
    }

    [Fact]
    public void The_Consent_Dialog_Shows_Once_On_The_Start_Screen_With_Touch_Off_Behind_It_And_Is_Remembered()
    {
        PevrakConsent.UserStatus = ConsentStatus.Applies;
        ConsentDialogBuilder.Build();
        var states = SettingsTests.States();
        // Starts on another screen to show that a finished kit start alone doesn't bring up the
        // dialog; that waits for the start screen.
        states.SetNewState(GameState.Slingshot);
        var (_, touch) = Kit();
        Host.Step(5);
        Assert.False(PevrakConsent.IsActive);
        Assert.True(touch.Enabled);

        states.SetNewState(GameState.StartScreen);
        Host.Step(3);
        Assert.True(PevrakConsent.IsActive);
        Assert.False(touch.Enabled);
        var dialog = GameObject.FindObjectsOfType<Button>().First(b => b.Name == "Accept Button");
        Assert.True(dialog.IsActiveAndEnabled);

        dialog.Press();
        Host.Step(2);
        Assert.False(PevrakConsent.IsActive);
        Assert.True(touch.Enabled);
        Assert.True(PevrakConsent.AnalyticsConsentGranted);

        // The next start of the game reads the answer from the data folder and asks nothing.
        PevrakConsent.Reset();
        PevrakConsent.UserStatus = ConsentStatus.Applies;
        // The state is still StartScreen here, so the new kit starts on the very screen where the
        // dialog would show if no answer were stored.
        var (kit, again) = Kit();
        Host.Step(5);
        Assert.False(PevrakConsent.IsActive);
        Assert.True(again.Enabled);
        Assert.Equal(0, PevrakConsent.TimesShown);
        // The state doesn't change again by itself, so the handler is called directly to cover a
        // later return to the start screen.
        kit.GameStateChanged(GameState.StartScreen);
        Assert.False(PevrakConsent.IsActive);
    }

    [Fact]
    public void A_Player_For_Whom_Consent_Does_Not_Apply_Never_Sees_The_Dialog()
    {
        PevrakConsent.UserStatus = ConsentStatus.DoesNotApply;
        SettingsTests.States().SetNewState(GameState.StartScreen);
        var (kit, touch) = Kit();
        var disabled = false;
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            // Gathers the result over all ten frames, because touch switched off for a single
            // frame would be missed by one check at the end.
            disabled |= !touch.Enabled;
        }

        kit.GameStateChanged(GameState.StartScreen);
        Assert.False(disabled);
        Assert.Equal(0, PevrakConsent.TimesShown);
        Assert.False(PevrakConsent.BannerShown);
    }

    [Fact]
    public void The_Privacy_Button_Shows_With_The_Panel_And_Opens_The_Players_Choices()
    {
        PevrakConsent.UserStatus = ConsentStatus.Applies;
        // Both consents are refused, so an answer exists and no dialog is due, yet the banner
        // condition below is met.
        PevrakConsent.Answer(analytics: false, ads: false);
        var (kit, _) = Kit();
        var button = new GameObject("Privacy");
        // Starts hidden, so that finding it active later proves SettingsShownChanged did it.
        button.SetActive(false);
        kit.privacyButton = button;
        Host.Step();

        kit.SettingsShownChanged(true);
        Host.Step(2);
        Assert.True(button.ActiveSelf);

        // Not both consents granted: the start screen shows the policy banner, other screens hide it.
        kit.GameStateChanged(GameState.StartScreen);
        Assert.True(PevrakConsent.BannerShown);
        Assert.False(PevrakConsent.IsActive);
        kit.GameStateChanged(GameState.Game);
        Assert.False(PevrakConsent.BannerShown);

        kit.PrivacyClicked();
        Assert.True(PevrakConsent.IsActive);
        Assert.Equal(2, PevrakConsent.PromptPage);
    }
}
