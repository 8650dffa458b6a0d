using System.Collections;

namespace CarVantrel;

/// <summary>Once the game reaches the slingshot, plays in each of its activatables in order, <see cref="delay"/> seconds apart (empty entries are skipped).</summary>
public sealed class RunTutorialLabelAnimationOnSlingshot : Behaviour
{
    public Activatable?[] animations = Array.Empty<Activatable?>();
    public float delay = 0.35f;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (GameStateController.CurrentGameState != GameState.Slingshot)
        {
            yield return null;
        }

        var first = true;
        foreach (var animation in animations)
        {
            if (!animation.IsAlive())
            {
                continue;
            }

            if (!first && delay > 0f)
            {
                yield return new WaitForSeconds(delay);
            }

            first = false;
            animation!.SetActive(true);
        }
    }
}
