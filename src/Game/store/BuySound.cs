using System.Collections;
using CarVantrel;
using Tolmark.Engine.Audio;

namespace Orvex.BasicStore;

/// <summary>
/// Plays the purchase sound when an owned item reports while the car waits in the slingshot (the craft
/// screen's purchases), at most once per frame: a purchase reports its item twice in the same frame.
/// Wire <see cref="ItemUpdated"/> to a store item's editor list.
/// </summary>
public sealed class BuySound : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;
    public bool started;
    public bool canPlaySound = true;

    /// <summary>How many times the sound was started.</summary>
    public int PlayedCount { get; private set; }

    public void ItemUpdated(ItemEventArgs args)
    {
        if (!started || !canPlaySound || !args.Purchased || GameStateController.CurrentGameState != GameState.Slingshot)
        {
            return;
        }

        if (source.IsAlive())
        {
            source.PlayOneShot(clip);
            PlayedCount++;
        }

        if (GameObject.ActiveInHierarchy)
        {
            canPlaySound = false;
            StartCoroutine(AllowNextFrame());
        }
    }

    protected override void Start() => started = true;

    private IEnumerator AllowNextFrame()
    {
        yield return null;
        canPlaySound = true;
    }
}
