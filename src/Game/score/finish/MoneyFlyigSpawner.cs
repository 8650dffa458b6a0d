using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Sends money icons one after another from <see cref="startPosition"/> to <see cref="endPosition"/> (the currency
/// counter) and runs <see cref="onOneMoneyFinished"/> as each one lands; <see cref="Finished"/> once the last has.
/// Icons live under the spawner's own rectangle; the gaps between them are drawn from a seeded generator, so a
/// headless run repeats exactly.
/// </summary>
public sealed class MoneyFlyigSpawner : Behaviour
{
    public MoneyFlying? moneyTemplate;
    public RectTransform? startPosition;
    public RectTransform? endPosition;

    /// <summary>Icons per unit of icon multiplier.</summary>
    public int defaultCount = 10;

    /// <summary>Seconds between two icons, drawn in this range.</summary>
    public Vector2 spawnDelayRange = new(0.04f, 0.09f);

    public float pieceFlyTime = 0.8f;

    public Vector2 worldStart;
    public Vector2 worldEnd;

    /// <summary>Run with the icon's index as each icon lands.</summary>
    public Action<int>? onOneMoneyFinished;

    private readonly System.Random random = new(7);

    public bool Finished { get; private set; } = true;

    public int CurrentCount { get; private set; }

    public void SpawnMoney() => SpawnMoney(defaultCount);

    public void SpawnMoney(int count)
    {
        worldStart = LocalCentre(startPosition);
        worldEnd = LocalCentre(endPosition);
        CurrentCount = Math.Max(0, count);
        landed = 0;
        Finished = false;
        StopAllCoroutines();
        StartCoroutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        for (var i = 0; i < CurrentCount; i++)
        {
            var index = i;
            if (moneyTemplate != null)
            {
                var icon = Instantiate(moneyTemplate, Transform);
                icon.GameObject.SetActive(true);
                var spin = (float)(random.NextDouble() * 80.0) - 40f;
                icon.Fly(worldStart, worldEnd, pieceFlyTime, spin);
            }

            StartCoroutine(Land(index));
            var gap = spawnDelayRange.X + ((float)random.NextDouble() * (spawnDelayRange.Y - spawnDelayRange.X));
            yield return new WaitForSeconds(gap);
        }

        yield return new WaitForSeconds(pieceFlyTime);

        // Wait for the last landing to have been reported before saying the flight is over.
        while (landed < CurrentCount)
        {
            yield return null;
        }

        onOneMoneyFinished = null;
        Finished = true;
    }

    private int landed;

    private IEnumerator Land(int index)
    {
        yield return new WaitForSeconds(pieceFlyTime);
        landed++;
        onOneMoneyFinished?.Invoke(index);
    }

    private Vector2 LocalCentre(RectTransform? target)
    {
        if (target == null || Transform is not RectTransform own)
        {
            return Vector2.Zero;
        }

        return own.ScreenToLocal(target.ScreenRect.Center);
    }
}
