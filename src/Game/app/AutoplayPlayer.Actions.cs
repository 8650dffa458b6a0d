using Tolmark.Engine.Rendering;

using Tolmark.Engine.UI;

namespace CarVantrel.App;

public sealed partial class AutoplayPlayer
{
    /// <summary>Tag of the player's car body colliders, which the player aims its finger at.</summary>
    public string playerCarTag = "PlayerCar";

    /// <summary>Throw at full pull straight ahead (benchmarks), instead of a pull drawn over the whole range.</summary>
    public bool throwHard;

    /// <summary>Screen share kept clear at the left and right edges, where a finger cannot quite reach.</summary>
    public float screenMargin = 0.02f;

    private const int DragFrames = 24;

    // Press on the car, drag to a pull drawn uniformly over the slingshot's range (pull back from its shortest to its
    // longest pull, sideways across what the screen and the slingshot's side limit allow at that depth), hold, release.
    private System.Collections.IEnumerator Launch()
    {
        var camera = Camera.Main;
        var car = GameObject.FindWithTag(playerCarTag);
        var sling = GameObject.FindObjectOfType<SlingShot>();
        if (camera == null || car == null || sling == null || !sling.InputActive)
        {
            // Nothing to grab yet (the car may still be on its way to the slingshot): look again shortly.
            yield return new WaitForSeconds(0.25f);
            _action = null;
            _actedInState = false;
            yield break;
        }

        var pull = Lerp(sling.MinPullback, sling.MaxPullback, (float)_random.NextDouble());
        var side = (float)_random.NextDouble();
        var hold = 0.2f + ((float)_random.NextDouble() * 0.3f);
        if (throwHard)
        {
            // Straight down the course at full pull: the car reaches the obstacles and crashes into them.
            pull = sling.MaxPullback;
            side = 0.5f;
        }

        var start3 = camera.WorldToScreenPoint(car.Transform.Position);
        var start = new Vector2(start3.X, start3.Y);
        _pointer!.Press(start);
        yield return null;
        for (var i = 1; i <= DragFrames; i++)
        {
            // The target is a point in the world: it is projected again each frame in case the camera still moves.
            var target = PullTarget(camera, sling, pull, side);
            _pointer.Move(Vector2.Lerp(start, target, i / (float)DragFrames));
            yield return null;
        }

        yield return new WaitForSeconds(hold);
        _throw = new Throw(pull, AimDegrees(sling));
        Debug.Log($"Autoplay: throws with a pull of {Fmt(_throw.Pull)} m, aimed {Fmt(_throw.Aim)}°");
        _pointer.Release();
        _releasedAt = _stateTime;
        yield return null;
        _action = null;
    }

    /// <summary>
    /// The screen point (pixels, origin bottom-left) of a pull <paramref name="pull"/> metres behind the slingshot on
    /// its drag surface, at <paramref name="side"/> (0 the left edge of the screen, 1 the right) along that depth.
    /// </summary>
    private Vector2 PullTarget(Camera camera, SlingShot sling, float pull, float side)
    {
        var t = sling.Transform;
        var forward = Flat(t.Forward);
        var behind = t.Position - (forward * pull);
        var height = DragSurfaceHeight(behind);
        behind.Y = height;
        var centre3 = camera.WorldToScreenPoint(behind);
        var y = centre3.Y;

        // Where the screen's left and right edges meet the drag surface at this depth, in the slingshot's right axis.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var left = OnPlane(camera.ScreenPointToRay(new Vector2(screenMargin * Screen.Width, y)), height) ?? behind - (right * 3f);
        var rightEdge = OnPlane(camera.ScreenPointToRay(new Vector2((1f - screenMargin) * Screen.Width, y)), height) ?? behind + (right * 3f);
        // The slingshot holds the pouch within its side limit, so aims past it would all land on the limit.
        var l = Vector3.Dot(left - behind, right);
        var r = Vector3.Dot(rightEdge - behind, right);
        if (sling.MaxSideOffset > 0f)
        {
            l = Math.Max(l, -sling.MaxSideOffset);
            r = Math.Min(r, sling.MaxSideOffset);
        }
        var world = behind + (right * Lerp(l, r, side));
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(Math.Clamp(screen.X, 0f, Screen.Width - 1f), Math.Clamp(screen.Y, 0f, Screen.Height - 1f));
    }

    /// <summary>The yaw of the slingshot's aim after the drag, degrees right of its forward.</summary>
    private static float AimDegrees(SlingShot sling)
    {
        var aim = Flat(sling.AimDirection);
        var forward = Flat(sling.Transform.Forward);
        var cross = (forward.Z * aim.X) - (forward.X * aim.Z);
        return MathF.Atan2(cross, Vector3.Dot(forward, aim)) * (180f / MathF.PI);
    }

    // The top of the drag surface under a point: what the finger's ray meets there.
    private static float DragSurfaceHeight(Vector3 at)
    {
        var mask = LayerMask.GetMask(PhysicsLayers.DragSurfaceName);
        if (mask == 0)
        {
            mask = 1 << SlingShot.DragLayer;
        }

        return Physics.Raycast(at + (Vector3.UnitY * 20f), -Vector3.UnitY, out var hit, 40f, mask, QueryTriggerInteraction.Collide)
            ? hit.Point.Y
            : at.Y;
    }

    private static Vector3? OnPlane(Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
        {
            return null;
        }

        var distance = (height - ray.Origin.Y) / ray.Direction.Y;
        return distance > 0f ? ray.Origin + (ray.Direction * distance) : null;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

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

            // A part offered for an advert opens it; the advert is watched (see HandleAdvert) before going on.
            while (AdvertShowing)
            {
                yield return null;
            }

            var launch = AutoplayPointer.FindButton("LAUNCH", "GO", StringsCustom.Get("craft.button.go"));
            if (launch != null)
            {
                yield return Click(launch);
                break;
            }

            yield return Click(AutoplayPointer.FindButton("NEXT", StringsCustom.Get("craft.button.next")));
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

    // The car the run flew: a level's set car where it hands one out, else the player's own.
    private static string DescribeCar()
    {
        var craft = GameObject.FindObjectOfType<CraftController>();
        var c = craft.IsAlive() && craft!.Initialized ? craft.CurrentConfig : TolmarkGameSaver.Save.LastConfig;
        return $"{c.FrontSection}-{c.BackSection}-{c.FrontWheels}-{c.BackWheels}";
    }
}
