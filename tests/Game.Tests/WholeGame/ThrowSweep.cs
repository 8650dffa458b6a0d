using System.Globalization;
using System.Numerics;
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Scenes;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>Where a level sits in the game's progression: a regular level or a bonus level.</summary>
internal readonly record struct LevelSlot(int Sequence, int Level, bool Bonus)
{
    public string Name => Bonus ? LevelCatalog.BonusSceneName(Level) : LevelCatalog.LevelSceneName(Sequence, Level);

    public override string ToString() => Name;
}

/// <summary>What one throw came to.</summary>
internal readonly record struct ThrowResult(
    LevelSlot Slot,
    float Pull,
    float Side,
    LevelFinishCause? Cause,
    bool InsideBounds,
    bool ThroughGround,
    float LowestY,
    Vector3 End,
    float Seconds,
    float Score,
    float EndSpeed,
    float EndSpin,
    float CameraClearance,
    float CameraNearest,
    float ScoreBeforeLaunch,
    int PartsBroken,
    string? HudMismatch,
    IReadOnlyList<ScoreType> Hits,
    float Target)
{
    public bool ByFinishCondition => Cause == LevelFinishCause.Condition && InsideBounds && !ThroughGround;

    public string CauseName => Cause switch
    {
        LevelFinishCause.Condition => "finish",
        LevelFinishCause.OutOfBounds => "bounds",
        null => "unfinished",
        _ => Cause.Value.ToString(),
    };

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Slot} pull {Pull:0.##} side {Side:+0.##;-0.##;0}: {CauseName}{(InsideBounds ? string.Empty : ", outside")}{(ThroughGround ? ", THROUGH GROUND" : string.Empty)}, end ({End.X:0.0}, {End.Y:0.0}, {End.Z:0.0}), lowest y {LowestY:0.00}, {Seconds:0.0} s, score {Score:0}, speed {EndSpeed:0.00} m/s, spin {EndSpin:0.00} rad/s, camera clearance {CameraClearance:0.00} m, nearest {CameraNearest:0.00} m, before launch {ScoreBeforeLaunch:0}, parts broken {PartsBroken}{(HudMismatch != null ? ", HUD " + HudMismatch : string.Empty)}, hit {string.Join(" ", Hits.GroupBy(h => h).Select(g => $"{g.Key}x{g.Count()}"))}");
}

/// <summary>
/// Throws the player's car on the real game, headless, as a player does: the game scene is loaded on a chosen
/// level, the slingshot is pressed on the car through the virtual pointer, dragged back and sideways, and let go;
/// then the run plays until the level closes it. Pulls are fractions of the slingshot's range (0 the shortest pull,
/// 1 the longest, past it the finger goes beyond the longest); sides are fractions of half the screen's width
/// (-1 the left edge, 1 the right edge).
/// </summary>
internal sealed class ThrowSweep
{
    /// <summary>Game time a run may take before it counts as unfinished (seconds).</summary>
    public const float RunLimit = 40f;

    private const float FrameTime = 1f / 60f;
    private const int DragSteps = 20;

    private readonly EngineHost host;

    /// <summary>Called after each frame of a run, from the release on, with the frame's number (from 1).</summary>
    public Action<int>? RunFrame { get; set; }

    public ThrowSweep(EngineHost host)
    {
        this.host = host;
        host.FakeDeltaTime = FrameTime;
        SceneManager.SetBuildList(GameBoot.BuildList());
    }

    /// <summary>Every level of the game: each sequence's levels in order, then the bonus levels.</summary>
    public static IEnumerable<LevelSlot> AllLevels()
    {
        var containers = LevelCatalog.SequenceContainers();
        for (var s = 0; s < containers.Length; s++)
        {
            for (var l = 0; l < containers[s].levels.Length; l++)
            {
                yield return new LevelSlot(s, l, false);
            }
        }

        for (var b = 0; b < LevelCatalog.BonusCount; b++)
        {
            yield return new LevelSlot(0, b, true);
        }
    }

    /// <summary>Loads the game scene on <paramref name="slot"/> as a first run (straight to the slingshot) and throws once.</summary>
    public ThrowResult Throw(LevelSlot slot, float pull, float side)
    {
        var save = TolmarkGameSaver.Save;
        save.RunNumber = 0;
        save.BonusPurchased = slot.Bonus;
        if (slot.Bonus)
        {
            save.BonusLevelInfo = new LevelInfo(slot.Level, 0, slot.Level);
        }
        else
        {
            save.LevelInfo = new LevelInfo(slot.Level, slot.Sequence, slot.Level);
        }

        SceneManager.LoadScene(GameBoot.GameSceneName);
        SlingShot? sling = null;
        Until(() => (sling = GameObject.FindObjectOfType<SlingShot>()) != null && sling.InputActive && GameStateController.CurrentGameState == GameState.Slingshot, 900, $"{slot}: the slingshot to arm");
        var controller = GameObject.FindObjectOfType<GameController>()!;
        Until(() => controller.fade == null || !controller.fade.IsRunning, 600, $"{slot}: the fade to uncover the screen");
        host.Step(20); // the camera settles on the slingshot's shot

        var level = GameObject.FindObjectOfType<TolmarkLevel>()!;
        var car = sling!.Car!;
        var cam = Camera.Main!;
        var input = Input.Virtual!;
        var start = Screen(cam, car.Transform.Position);
        var end = FingerTarget(cam, sling, pull, side);

        input.Press(start);
        host.Step();
        for (var i = 1; i <= DragSteps; i++)
        {
            input.Move(Vector2.Lerp(start, end, i / (float)DragSteps));
            host.Step();
        }

        host.Step(10);
        if (!sling.HoldingCar)
        {
            throw new Xunit.Sdk.XunitException($"{slot}: the press at {start} did not grab the car");
        }

        var counter = ScoreCounter.Current!;
        var beforeLaunch = counter.CurrentRunScore;
        input.Release();
        host.Step();

        var body = car.Body!;
        var hudScore = GameObject.FindObjectsOfType<Tolmark.Engine.UI.Text>().First(t => t.Name == "Score" && t.Transform.Parent?.GameObject.Name == "RunHud");
        string? hudMismatch = null;
        var lowest = float.MaxValue;
        var through = false;
        var frames = 0;
        var limit = (int)(RunLimit / FrameTime);
        var clearance = float.MaxValue;
        var keepClear = GameObject.FindObjectOfType<KeepCameraClear>()!;
        var nearest = float.MaxValue;
        void WatchCamera()
        {
            var c = cam.Transform.Position;
            if (keepClear.GroundBelow(c) is { } groundY)
            {
                clearance = MathF.Min(clearance, c.Y - groundY);
            }

            nearest = MathF.Min(nearest, Vector3.Distance(c, car.Transform.Position));
        }

        while (!level.IsFinished && frames < limit)
        {
            host.Step();
            frames++;
            RunFrame?.Invoke(frames);
            WatchCamera();

            // What the player reads at the top is the counter's score, every frame of the run.
            var shown = NumberFormatter.ToFormatString(counter.CurrentRunScore, 1);
            if (hudMismatch == null && GameStateController.CurrentGameState == GameState.Game && (!hudScore.IsActiveAndEnabled || hudScore.Content != shown))
            {
                hudMismatch = $"shows '{(hudScore.IsActiveAndEnabled ? hudScore.Content : "nothing")}' for a score of {shown} at {frames * FrameTime:0.0} s";
            }

            var p = body.Position;
            lowest = MathF.Min(lowest, p.Y);

            // Below the lowest floor of the level while over it: it went through.
            if (level.Bounds != null && InsideXZ(level.Bounds.Box, p) && p.Y < level.Bounds.Box.Min.Y + LevelKit.BoundsBelow - 1f)
            {
                through = true;
            }
        }

        // The finish shot, while the finish screen comes up.
        for (var i = 0; i < 90 && frames < limit; i++)
        {
            host.Step();
            WatchCamera();
        }

        var endPosition = body.Position;
        var inside = level.Bounds != null && level.Bounds.Box.Contains(endPosition);
        var score = ScoreCounter.Current?.CurrentRunScore ?? 0f;
        var broken = controller.LastRunReport?.PartsBroken ?? 0;

        // The level's own obstacles that the car hit (each scores once).
        var hits = level.GetComponentsInChildren<AddScoreOnCollision>(true).Where(o => o.AlreadyHit).Select(o => o.type).ToList();
        var target = ScoreCounter.Current?.TargetScore ?? 0f;
        return new ThrowResult(slot, pull, side, level.FinishedBy, inside, through, lowest, endPosition, frames * FrameTime, score, body.Velocity.Length(), body.AngularVelocity.Length(), clearance, nearest, beforeLaunch, broken, hudMismatch, hits, target);
    }

    /// <summary>Where the finger goes for a pull and a side: on the drag surface behind the slingshot, then out to the side on screen.</summary>
    private static Vector2 FingerTarget(Camera cam, SlingShot sling, float pull, float side)
    {
        var (min, max) = (sling.MinPullback, sling.MaxPullback);
        var back = min + ((max - min) * pull);
        var origin = sling.Transform.Position;
        var onSurface = Screen(cam, new Vector3(origin.X, origin.Y + 0.1f, origin.Z - back));
        var half = Tolmark.Engine.Rendering.Screen.Width / 2f;
        var x = Math.Clamp(half + (side * half), 1f, Tolmark.Engine.Rendering.Screen.Width - 1f);
        return new Vector2(x, onSurface.Y);
    }

    private static bool InsideXZ(Bounds box, Vector3 p) =>
        p.X >= box.Min.X && p.X <= box.Max.X && p.Z >= box.Min.Z && p.Z <= box.Max.Z;

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Until(Func<bool> condition, int frames, string what)
    {
        if (!host.RunUntil(condition, frames))
        {
            throw new Xunit.Sdk.XunitException("Timed out waiting for " + what);
        }
    }
}
