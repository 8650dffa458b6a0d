using System.Numerics;
using Tolmark.Engine.Input;
using Tolmark.Engine.Raylib;
using Tolmark.Engine.Tests.Support;
using EngineInput = Tolmark.Engine.Input.Input;

namespace Tolmark.Engine.Tests.Raylib;

/// <summary>
/// The window backend's translation of device events into the engine's input, without a window: what raylib's state
/// shows at a poll (held) plus the events that came in since, as the button hook and the pressed-key queue give them.
/// </summary>
public class RaylibInputEventTests : EngineTest
{
    public static TheoryData<bool, (int, bool)[], string> Buttons => new()
    {
        // A click inside one poll: raylib's state says "up" both before and after.
        { false, new[] { (0, true), (0, false) }, "DH- --U ---" },
        // A press that is still held, then released in a later poll without an event in between.
        { true, new[] { (0, true) }, "DH- -H- -H-" },
        // No hook events at all (hook unavailable): the held state alone drives down and up.
        { true, Array.Empty<(int, bool)>(), "DH- -H- -H-" },
        // A double click inside one poll: both presses are seen.
        { false, new[] { (0, true), (0, false), (0, true), (0, false) }, "DH- --U DH-" },
        // Release, press, release inside one poll while held from before.
        { false, new[] { (0, false), (0, true), (0, false) }, "--U DH- --U" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Button_Events_Inside_One_Poll_Each_Reach_The_Game(bool heldAtPoll, (int, bool)[] events, string expected)
    {
        var source = new ScriptedWindow();
        EngineInput.SetSource(source);
        var startHeld = events.Length > 0 && !events[0].Item2;
        if (startHeld)
        {
            source.Next(true, Array.Empty<(int, bool)>(), Array.Empty<Key>());
            Host.Step();
        }

        source.Next(heldAtPoll, events, Array.Empty<Key>());
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Host.Step();
            seen.Add($"{(EngineInput.GetMouseButtonDown(0) ? "D" : "-")}{(EngineInput.GetMouseButton(0) ? "H" : "-")}{(EngineInput.GetMouseButtonUp(0) ? "U" : "-")}");
            source.Next(heldAtPoll, Array.Empty<(int, bool)>(), Array.Empty<Key>());
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_Key_Pressed_And_Released_Inside_One_Poll_Shows_Down_Then_Up()
    {
        var source = new ScriptedWindow();
        EngineInput.SetSource(source);
        source.Next(false, Array.Empty<(int, bool)>(), new[] { Key.Escape });
        Host.Step();
        Assert.True(EngineInput.GetKeyDown(Key.Escape));
        source.Next(false, Array.Empty<(int, bool)>(), Array.Empty<Key>());
        Host.Step();
        Assert.True(EngineInput.GetKeyUp(Key.Escape));
        Host.Step();
        Assert.False(EngineInput.GetKey(Key.Escape));
    }

    // Stands in for raylib: the held state at the poll and the events since, passed through the backend's translation.
    private sealed class ScriptedWindow : IInputSource
    {
        private bool _held;
        private IReadOnlyList<(int Button, bool Down)> _buttons = Array.Empty<(int, bool)>();
        private IReadOnlyList<Key> _keys = Array.Empty<Key>();

        public void Next(bool held, IReadOnlyList<(int, bool)> buttons, IReadOnlyList<Key> keys)
        {
            _held = held;
            _buttons = buttons;
            _keys = keys;
        }

        public void Poll(InputState state)
        {
            state.PointerPosition = new Vector2(10, 10);
            state.SetButton(0, _held);
            RaylibInput.RecordEvents(state, _buttons, _keys);
            _buttons = Array.Empty<(int, bool)>();
            _keys = Array.Empty<Key>();
        }
    }
}
