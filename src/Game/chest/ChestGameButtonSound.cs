using Orvex.ChestGame;
using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// The opening sound of one chest: coins for a currency chest, a fanfare for anything else. Bound to the chest's
/// button ahead of the chest's own click handler, so it sounds only on the click that opens the chest.
/// </summary>
public sealed class ChestGameButtonSound : Behaviour
{
    public AudioSource? source;
    public ChestGameItemView? itemView;
    public AudioClip? moneySound;
    public AudioClip? partSound;

    public int PlayedCount { get; private set; }

    /// <summary>The clip of the last opening.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public void Play()
    {
        if (!itemView.IsAlive() || itemView!.AlreadyClicked || !itemView.Interactable || itemView.Item == null)
        {
            return;
        }

        PlayedCount++;
        LastPlayed = itemView.IsCurrency ? moneySound : partSound;
        if (source.IsAlive())
        {
            source!.PlayOneShot(LastPlayed);
        }
    }
}
