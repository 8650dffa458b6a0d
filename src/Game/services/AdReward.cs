namespace CarVantrel;

/// <summary>The reward of a rewarded advert as the advert service reports it: a label and an amount.</summary>
public readonly record struct AdReward(string Label, int Amount);
