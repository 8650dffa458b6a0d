using Tolmark.Engine.Rendering;
using Tolmark.Engine.Input;

namespace CarVantrel.App;

/// <summary>
/// The built-in player's use of the car's abilities: when the car has one it holds it in spells during the run,
/// alternately with the hold key and with the finger on the screen (off the interface), as a person does.
/// </summary>
public sealed partial class AutoplayPlayer
{
    private bool _abilityHeld;
    private bool _abilityByKey;

    // The abilities' controller of this scene (none outside the game scene).
    private static CarAbilitiesController? Abilities() => GameObject.FindObjectOfType<CarAbilitiesController>();

    private static CollectableJobsController? Pickups() => GameObject.FindObjectOfType<CollectableJobsController>();

    /// <summary>Starts the spells of holding when the car has an ability; its own generator leaves the throws as they were.</summary>
    private void StartAbilityHold()
    {
        var abilities = Abilities();
        if (abilities == null || !abilities.HasValidAbilities)
        {
            return;
        }

        _abilityByKey = _results.Count % 2 == 0;
        StartCoroutine(HoldAbilities(new System.Random(unchecked((seed * 7919) + _results.Count))));
    }

    // Steering releases the keys between its spells; the hold key goes straight back down while a spell lasts.
    private void KeepAbilityKey()
    {
        if (_abilityHeld && _abilityByKey)
        {
            _pointer?.SetKey(Key.Space, true);
        }
    }

    private System.Collections.IEnumerator HoldAbilities(System.Random random)
    {
        var held = false;
        var until = 0.25f + ((float)random.NextDouble() * 0.4f);
        var t = 0f;
        while (GameStateController.CurrentGameState == GameState.Game)
        {
            t += Time.DeltaTime;
            if (t >= until)
            {
                held = !held;
                t = 0f;
                until = held ? 1f + ((float)random.NextDouble() * 1.6f) : 0.4f + ((float)random.NextDouble() * 1.2f);
                SetAbilityHold(held);
            }

            yield return null;
        }

        // Let go as soon as the run is over, before the finish screens want the finger.
        SetAbilityHold(false);
    }

    private void SetAbilityHold(bool held)
    {
        if (_pointer == null || held == _abilityHeld)
        {
            return;
        }

        _abilityHeld = held;
        if (_abilityByKey)
        {
            _pointer.SetKey(Key.Space, held);
        }
        else if (held)
        {
            // High on the screen, clear of the run's buttons and the fuel gauge.
            _pointer.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.62f));
        }
        else
        {
            _pointer.Release();
        }
    }

    /// <summary>The run's ability fuel burnt and pickups taken, for its result line.</summary>
    private static (float FuelUsed, int Pickups) AbilityFigures()
    {
        var abilities = Abilities();
        var pickups = Pickups();
        return (abilities != null ? MathF.Round(abilities.FuelUsed, 2) : 0f, pickups?.TotalCollected ?? 0);
    }
}
