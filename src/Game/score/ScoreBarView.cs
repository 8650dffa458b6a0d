using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Shows the counter's progress toward the level's target on a slider (0 to 1).</summary>
public sealed class ScoreBarView : Behaviour
{
    public ScoreCounter? counter;
    public Slider? slider;

    protected override void LateUpdate()
    {
        if (counter != null && slider != null)
        {
            slider.SetValueWithoutNotify(Mathf.Clamp01(counter.BarValue));
        }
    }
}
