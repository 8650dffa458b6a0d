/*
 * Zeroes the score counter's level score and starting score together, then refreshes its bar.
 */
namespace CarVantrel;

/// <summary>Starts the level's progress bar from zero.</summary>
public sealed class UpdateGlobalLevelScoreOnStart : LevelAdditional
{
    public override void Initialize()
    {
        // A missing config or counter skips the reset silently.
        if (LevelConfig?.scoreCounter is not { } counter)
        {
            return;
        }

        counter.LevelScore = 0f;
        counter.LevelScoreOnStart = 0f;
        counter.RefreshBar();
    }
}
