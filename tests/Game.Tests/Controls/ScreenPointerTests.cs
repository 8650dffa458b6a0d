/*
 * Covers two layers of pointer input. The first test sends virtual presses through the host's
 * frames and logs what ScreenPointerEvents raises; each input change gets its own step so that it
 * is seen as a separate event. The second calls SpringInput's drag methods directly and reads the
 * direction back at once, with no frames between.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class ScreenPointerTests : GameTest
{
    [Fact]
    public void World_Presses_And_Drags_Reach_The_Relay_In_Order()
    {
        var relay = new GameObject("pointer").AddComponent<ScreenPointerEvents>();
        var log = new List<string>();
        relay.onPointerDown.AddListener(p => log.Add($"down {p.X}"));
        relay.onBeginDrag.AddListener(p => log.Add($"begin {p.X}"));
        relay.onDrag.AddListener(p => log.Add($"drag {p.X}"));
        relay.onEndDrag.AddListener(p => log.Add($"end {p.X}"));
        relay.onPointerUp.AddListener(p => log.Add($"up {p.X}"));
        var input = Input.Virtual!;
        Host.Step();
        input.Press(new Vector2(100, 300));
        Host.Step();
        input.Move(new Vector2(160, 300));
        Host.Step();
        input.Move(new Vector2(200, 300));
        Host.Step();
        input.Release();
        Host.Step();
        // Only the first entry is pinned by position; the later checks leave room for further
        // begin or drag entries in between.
        Assert.Equal("down 100", log[0]);
        Assert.Contains("drag 200", log);
        Assert.Contains("up 200", log);
        Assert.Contains(log, l => l.StartsWith("end", StringComparison.Ordinal));
        // IndexOf gives -1 for a missing entry, which would pass this comparison, so the Contains
        // check on "drag 200" above is needed.
        Assert.True(log.IndexOf("drag 200") < log.FindIndex(l => l.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void Spring_Gesture_Reports_The_Direction_From_Its_Root()
    {
        Transform Rect(string name) => new GameObject(name).Transform;
        var spring = new GameObject("spring").AddComponent<SpringInput>();
        var root = Rect("root");
        var finger = Rect("finger");
        var direction = Rect("direction");
        var pointer = Rect("pointer");
        // The pointer hangs 50 units up from the direction marker, so turning the marker swings it
        // round. That is why the directions below have a length of about 50.
        pointer.SetParent(direction, false);
        pointer.LocalPosition = new Vector3(0, 50, 0); // along the direction marker's up axis
        spring.Configure(root, finger, direction, pointer, null);
        var seen = new List<Vector2>();
        var ended = new List<Vector2>();
        spring.onDirectionChanged.AddListener(seen.Add);
        spring.onInput.AddListener(ended.Add);
        Host.Step();

        spring.BeginDrag(new Vector2(300, 400));
        Assert.True(spring.IsDragging);
        // The root jumps to where the finger went down, and later drags are measured from there.
        Assert.Equal(new Vector3(300, 400, 0), root.Position);
        Assert.True(finger.GameObject.ActiveSelf);

        // The finger is at (0, -100) from the root, so the direction is the opposite way, about
        // (0, 50).
        spring.Drag(new Vector2(300, 300)); // finger below the root: the pointer turns to point up
        var d = spring.Direction;
        Assert.True(d.Y > 49f && MathF.Abs(d.X) < 0.01f, $"direction {d}");

        spring.Drag(new Vector2(400, 400)); // finger to the right: the pointer turns left
        d = spring.Direction;
        Assert.True(d.X < -49f && MathF.Abs(d.Y) < 0.01f, $"direction {d}");

        spring.EndDrag(new Vector2(300, 300));
        Assert.False(spring.IsDragging);
        Assert.False(root.GameObject.ActiveSelf);
        Assert.Single(ended);
        // Four direction reports over the four gesture calls, against a single onInput for the
        // whole gesture.
        Assert.Equal(4, seen.Count);
    }
}
