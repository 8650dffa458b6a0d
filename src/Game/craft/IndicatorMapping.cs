namespace CarVantrel;

/// <summary>The stage dot that stands for one craft stage.</summary>
[Serializable]
public struct IndicatorMapping
{
    public CraftState State;
    public CraftStageIndicator? Indicator;

    public IndicatorMapping(CraftState state, CraftStageIndicator? indicator)
    {
        State = state;
        Indicator = indicator;
    }
}
