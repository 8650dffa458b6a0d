using Tolmark.Engine.Rendering;

using Tolmark.Engine.UI;

namespace CarVantrel.App;

public sealed partial class AutoplayPlayer
{
    /// <summary>Tag of the player's car body colliders, which the player aims its finger at.</summary>
    public string playerCarTag = "PlayerCar";

    /// <summary>Throw at full pull straight ahead (benchmarks), instead of a random pull.</summary>
    public bool throwHard;

    // Press on the car, pull it back (down the screen) and sideways over half a second, hold, release.
    private System.Collections.IEnumerator Launch()
    {
        var camera = Camera.Main;
        var car = GameObject.FindWithTag(playerCarTag);
        if (camera == null || car == null)
        {
            // Nothing to grab yet (the car may still be on its way to the slingshot): look again shortly.
            yield return new WaitForSeconds(0.25f);
            _action = null;
            _actedInState = false;
            yield break;
        }

        var start3 = camera.WorldToScreenPoint(car.Transform.Position);
        var start = new Vector2(start3.X, start3.Y);
        var pull = new Vector2(
            ((float)_random.NextDouble() - 0.5f) * 0.45f * Screen.Width,
            -(0.14f + ((float)_random.NextDouble() * 0.16f)) * Screen.Height);
        if (throwHard)
        {
            // Straight down the course at full pull: the car reaches the obstacles and crashes into them.
            pull = new Vector2(0f, -0.45f * Screen.Height);
        }

        _pointer!.Press(start);
        yield return null;
        const int steps = 24;
        for (var i = 1; i <= steps; i++)
        {
            _pointer.Move(start + (pull * (i / (float)steps)));
            yield return null;
        }

        yield return new WaitForSeconds(0.2f + ((float)_random.NextDouble() * 0.3f));
        _pointer.Release();
        yield return null;
        _action = null;
    }

    // The craft screen: walk its stages with the next button and launch; a part is picked on the way when offered.
    private System.Collections.IEnumerator PlayCraftScreen()
    {
        for (var stage = 0; stage < 8 && GameStateController.CurrentGameState == GameState.Craft; stage++)
        {
            var parts = FindPartChoices();
            if (parts.Count > 0)
            {
                yield return Click(parts[_random.Next(parts.Count)]);
                yield return new WaitForSeconds(0.3f);
            }

            var launch = AutoplayPointer.FindButton("LAUNCH", "GO");
            if (launch != null)
            {
                yield return Click(launch);
                break;
            }

            yield return Click(AutoplayPointer.FindButton("NEXT"));
            yield return new WaitForSeconds(0.4f);
        }

        _action = null;
    }

    /// <summary>The part cards of the craft screen's strip that are on screen and can be clicked.</summary>
    private static List<Button> FindPartChoices()
    {
        var list = new List<Button>();
        foreach (var item in GameObject.FindObjectsOfType<CraftItemView>())
        {
            var button = item.GetComponent<Button>();
            if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable())
            {
                continue;
            }

            var centre = AutoplayPointer.CentreOf((RectTransform)button.Transform);
            if (centre.X > 0f && centre.X < Screen.Width && centre.Y > 0f && centre.Y < Screen.Height)
            {
                list.Add(button);
            }
        }

        return list;
    }

    private void SubscribeToBreakage()
    {
        foreach (var part in GameObject.FindObjectsOfType<BreakablePart>())
        {
            part.OnBroken += () => _brokenParts++;
        }
    }

    private static string DescribeCar()
    {
        var c = TolmarkGameSaver.Save.LastConfig;
        return $"{c.FrontSection}-{c.BackSection}-{c.FrontWheels}-{c.BackWheels}";
    }
}
