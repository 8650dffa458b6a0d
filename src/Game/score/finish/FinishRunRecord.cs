namespace CarVantrel;

/// <summary>What the last finish sequence paid and what it showed: for the built-in player's report and tools.</summary>
public readonly record struct FinishRunRecord(double CoinsEarned, double CurrencyAfter, double RewardMultiplier, string Steps);
