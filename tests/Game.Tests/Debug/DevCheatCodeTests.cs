/*
 * Tests the secret sequence of left and right presses that turns a device into a developer device.
 * `Listener` builds a listener by hand with a button for left and a toggle for right, and its
 * accept event calls `SetupDevMode`, which writes the developer file. The last test taps the same
 * kind of sequence on the real start screen.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.DebugTools;

/// <summary>The hidden button pattern that makes a developer device.</summary>
public class DevCheatCodeTests : GameTest
{
    private string DevFile => Path.Combine(DataDir, "Prog", "devlock", "dev.lock.json");

    public override void Dispose()
    {
        TolmarkGameSaver.DeleteDevLock();
        base.Dispose();
    }

    /// <summary>
    /// The object stays inactive until the buttons, pattern and event are set, so the components
    /// wake up fully configured. In the pattern, R becomes true and L false: "LRR" is false, true,
    /// true.
    /// </summary>
    private (DevCheatCodeListener Listener, Button Left, Toggle Right) Listener(string pattern)
    {
        var go = new GameObject("code");
        go.SetActive(false);
        var left = new GameObject("left").AddComponent<Button>();
        var right = new GameObject("right").AddComponent<Toggle>();
        var provider = go.AddComponent<DevUserRelated>();
        provider.autoDisableNonDev = false;
        var listener = go.AddComponent<DevCheatCodeListener>();
        listener.leftButton = left;
        listener.rightButton = right;
        listener.pattern = pattern.Select(c => c == 'R').ToArray();
        listener.onAccepted.AddListener(provider.SetupDevMode);
        go.SetActive(true);
        Host.Step(1);
        return (listener, left, right);
    }

    /// <summary>
    /// The latest presses are compared with the whole pattern. In "LLRRLLRRLR" the sixth press
    /// breaks the first try, but presses 5 to 10 read LLRRLR and match; a matcher that threw away
    /// its history at the mistake would miss this.
    /// </summary>
    [Theory]
    [InlineData("LRR", "RLRR", 4)] // wrong presses before the pattern do not matter
    [InlineData("LRR", "LRR", 3)]
    [InlineData("LRR", "LRRLRR", 3)] // later presses are ignored
    [InlineData("LRR", "LLRLRL", -1)]
    [InlineData("LRR", "RRL", -1)] // the same presses in another order
    [InlineData("LLRRLR", "LLRRLLRRLR", 10)]
    [InlineData("LLRRLR", "LLRRL", -1)] // one short
    public void The_Code_Is_Accepted_At_The_Press_That_Completes_The_Pattern_And_Only_Then_Creates_The_File(string pattern, string presses, int acceptedAt)
    {
        var (listener, left, right) = Listener(pattern);
        for (var i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'L')
            {
                left.Press();
            }
            else
            {
                right.IsOn = !right.IsOn; // a toggle counts every change
            }

            // With acceptedAt 3 this expects false after presses 1 and 2 and true from press 3 on.
            // With -1 it expects false throughout.
            Assert.Equal(acceptedAt > 0 && i + 1 >= acceptedAt, listener.CodeAccepted);
            Assert.Equal(listener.CodeAccepted, File.Exists(DevFile));
        }

        Assert.Equal(acceptedAt > 0, TolmarkGameSaver.IsDevUser());
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. Three letters are enough and two are not, and one
    /// foreign letter rejects the whole text instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("LLRRLR", "FFTTFT")]
    [InlineData(" lrr ", "FTT")]
    [InlineData("LR", null)]
    [InlineData("LXR", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_Pattern_Setting_Reads_Only_Left_And_Right(string? text, string? expected)
    {
        Assert.Equal(expected?.Select(c => c == 'T').ToArray(), DevCheatCodeListener.ParsePattern(text));
    }

    [Fact]
    public void On_A_Developer_Device_The_Listener_Removes_Itself()
    {
        TolmarkGameSaver.SetupDevUser();
        var (listener, _, _) = Listener("LRR");
        Host.Step(1);
        Assert.False(listener.IsAlive());
    }

    [Fact]
    public void The_Start_Screens_Hidden_Edges_Make_A_Developer_Device_And_Show_The_Tools_At_Once()
    {
        using var run = new Tolmark.Game.Tests.Tutorial.TutorialScene(Host);
        TolmarkGameSaver.Save.RunNumber = 2;
        TolmarkGameSaver.Save.TutorialsFinished = new[] { true, true };
        TolmarkGameSaver.SaveChanged();
        run.Run.StartAtGameScene();
        Assert.Null(GameObject.Find("Dev Button"));

        var left = GameObject.Find("Developer Code")!.Transform.GetChild(0);
        var right = GameObject.Find("Developer Code")!.Transform.GetChild(1);
        // Everything but the last press, so the file's absence can be checked one step before
        // completion.
        foreach (var right_ in DebugScreenBuilder.Pattern.Take(DebugScreenBuilder.Pattern.Length - 1))
        {
            run.Tap(right_ ? right : left);
        }

        Assert.False(File.Exists(DevFile));
        run.Tap(DebugScreenBuilder.Pattern[^1] ? right : left);
        Assert.True(File.Exists(DevFile));
        // No reload is awaited here: the button has to appear in the scene that is already
        // running.
        Assert.NotNull(GameObject.Find("Dev Button"));
        run.Tap("Dev Button");
        Assert.NotNull(GameObject.Find("Debug Panel"));
    }
}
