using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Lowers the drawing rate of a still screen: at creation the window is set to be drawn on every 30th frame only,
/// while the game logic keeps running every frame. The rate comes back to every frame when this object goes, so a
/// slow-drawn screen never slows the next one.
/// </summary>
public class SetupOnDemandRendering : Behaviour
{
    public const int Interval = 30;

    protected override void Awake() => OnDemandRendering.RenderFrameInterval = Interval;

    protected override void OnDestroy() => OnDemandRendering.RenderFrameInterval = 1;
}
