using Orvex.EasingUtils;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds the slow-motion owner of a scene: the owner with its vignette and mixer snapshots, the automatic slow
/// motion on the first big hit, and under it the developer cinematics (the replay: Tab records, Enter replays).
/// Every level scene gets one.
/// </summary>
public static class SlowMotionBuilder
{
    /// <summary>How dark the screen edges get in slow motion (0..1).</summary>
    public const float SlowVignette = 0.8f;

    public sealed record Rig(SlowMotionHotkey SlowMotion, VignetteEasing Vignette, AutoSlowMotion Auto, CinematicsConfig Cinematics, ReplayController Replay, SlowMotionLevelLink Link);

    public static Rig Build(Transform? parent)
    {
        var go = new GameObject("Slow Motion");
        go.Transform.SetParent(parent, false);

        var vignette = go.AddComponent<VignetteEasing>();
        vignette.endValue = SlowVignette;
        vignette.EasingTime = 0.35f;
        vignette.UnscaledTime = true;
        vignette.StraightFunction = EasingFunction.Ease.EaseOutQuad;
        vignette.ReverseFunction = EasingFunction.Ease.EaseInQuad;

        var sound = go.AddComponent<SlowMotionSound>();
        sound.bypass = GameAudio.Bypass;
        sound.slowMo = GameAudio.SlowMotion;

        var slowMotion = go.AddComponent<SlowMotionHotkey>();
        slowMotion.vignette = vignette;
        slowMotion.slowMotionSound = sound;

        var auto = go.AddComponent<AutoSlowMotion>();
        auto.slowMotion = slowMotion;

        var cinematicsObject = new GameObject("Cinematics");
        cinematicsObject.Transform.SetParent(go.Transform, false);
        var cinematics = cinematicsObject.AddComponent<CinematicsConfig>();
        var replay = cinematicsObject.AddComponent<ReplayController>();
        replay.slowMotion = slowMotion;

        var link = go.AddComponent<SlowMotionLevelLink>();
        link.slowMotion = slowMotion;
        link.cinematics = cinematics;
        link.autoSlowMotion = auto;
        return new Rig(slowMotion, vignette, auto, cinematics, replay, link);
    }
}
