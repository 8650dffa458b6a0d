/*
 * Checks how raw presses become per-frame down, held and up states for mouse, touch and keys.
 * Tests act on a virtual source, or on a small source of their own, and then step the host, since
 * the input state is refreshed once per frame. Down and up must each last a single frame, even
 * when press and release both happen between two frames.
 */
using System.Numerics;
using Tolmark.Engine.Input;
using Tolmark.Engine.Tests.Support;
using EngineInput = Tolmark.Engine.Input.Input;

namespace Tolmark.Engine.Tests.Input;

public class InputTests : EngineTest
{
    [Fact]
    public void Down_And_Up_Last_One_Frame_While_Held_Lasts()
    {
        var v = EngineInput.Virtual!;
        v.Press(new Vector2(10, 20));
        Host.Step();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(1, EngineInput.TouchCount);
        Assert.Equal(TouchPhase.Began, EngineInput.GetTouch(0).Phase);

        v.Move(new Vector2(15, 20));
        Host.Step();
        Assert.False(EngineInput.GetMouseButtonDown(0));
        Assert.True(EngineInput.GetMouseButton(0));
        // The delta is the move since the last frame: 15 - 10 across and nothing down.
        Assert.Equal(new Vector2(5, 0), EngineInput.MouseDelta);

        v.Release();
        Host.Step();
        Assert.True(EngineInput.GetMouseButtonUp(0));
        // The touch is gone one frame after the one that reported the release.
        Host.Step();
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void A_Tap_Shorter_Than_A_Frame_Shows_As_Down_Then_Up()
    {
        var v = EngineInput.Virtual!;
        var seen = new List<string>();
        // Steps one frame and records it as five flags: mouse down, held and up, then key down and
        // up, with a dash for a flag that is off.
        void Frame()
        {
            Host.Step();
            seen.Add($"{(EngineInput.GetMouseButtonDown(0) ? "D" : "-")}{(EngineInput.GetMouseButton(0) ? "H" : "-")}{(EngineInput.GetMouseButtonUp(0) ? "U" : "-")}"
                + $"{(EngineInput.GetKeyDown(Key.Escape) ? "d" : "-")}{(EngineInput.GetKeyUp(Key.Escape) ? "u" : "-")}");
        }

        // Press and release both fall before the first frame. That frame shows down and held, and
        // the release is put off to the second, so code polling once per frame does not miss the
        // tap.
        v.Click(new Vector2(30, 40));
        v.Tap(Key.Escape);
        Frame();
        Frame();
        Frame();


        // Held, then let go and held again before the next frame: still held, no up and no down.
        v.Press(new Vector2(30, 40));
        Frame();
        v.Release();
        v.Press(new Vector2(30, 40));
        Frame();

        Assert.Equal(new[] { "DH-d-", "--U-u", "-----", "DH---", "-H---" }, seen);
        Assert.Equal(new Vector2(30, 40), EngineInput.MousePosition);
    }

    [Fact]
    public void A_Source_That_Reports_Only_Held_State_Still_Works()
    {
        var source = new HeldOnlySource();
        // Replaces the virtual source with one that gives only the current level, so the down and
        // up edges must come from comparing one frame with the last.
        EngineInput.SetSource(source);
        source.Held = true;
        Host.Step();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Host.Step();
        Assert.True(EngineInput.GetMouseButton(0));
        source.Held = false;
        Host.Step();
        Assert.True(EngineInput.GetMouseButtonUp(0));
    }

    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("Left Shift", Key.LeftShift)]
    [InlineData("F11", Key.F11)]
    [InlineData("7", Key.Alpha7)]
    [InlineData("esc", Key.Escape)]
    [InlineData("nonsense", Key.None)]
    public void Keys_By_Name(string name, Key key)
    {
        Assert.Equal(key, EngineInput.KeyFromName(name));
        // An unknown name maps to None, which must read as not held, and there is no key to press
        // for the rest of the test.
        if (key == Key.None)
        {
            Assert.False(EngineInput.GetKey(name));
            return;
        }

        EngineInput.Virtual!.SetKey(key, true);
        Host.Step();
        // Queries by name must agree with the key that was set: down for the first frame only,
        // held after that.
        Assert.True(EngineInput.GetKeyDown(name));
        Host.Step();
        Assert.False(EngineInput.GetKeyDown(name));
        Assert.True(EngineInput.GetKey(name));
    }

    private sealed class HeldOnlySource : IInputSource
    {
        public bool Held { get; set; }

        /// <summary>
        /// Reports the level on each poll and no press or release events.
        /// </summary>
        public void Poll(InputState state) => state.SetButton(0, Held);
    }
}
