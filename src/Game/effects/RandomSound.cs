/*
 * Walks a shuffled copy of the configured clips by index and reshuffles that copy when it runs
 * out, leaving the configured order untouched.
 */
using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>A set of clips handed out in shuffled order: every clip is heard once before any repeats.</summary>
public class RandomSound : ConfigAsset
{
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();

    private AudioClip?[]? shuffledSounds;
    private int currentIndex;
    /// <summary>
    /// The fixed seed repeats the same draws for each new instance.
    /// </summary>
    private readonly System.Random random = new(11);

    public AudioClip? GetSound()
    {
        if (sounds.Length == 0)
        {
            return null;
        }

        if (shuffledSounds == null || shuffledSounds.Length != sounds.Length)
        {
            shuffledSounds = (AudioClip?[])sounds.Clone();
            // Starting at the end forces a shuffle before the first clip is returned.
            currentIndex = shuffledSounds.Length;
        }

        if (currentIndex >= shuffledSounds.Length)
        {
            for (var n = shuffledSounds.Length; n > 1; n--)
            {
                // With n = 4, k is 0 to 3 and slot 3 is settled; n = 3 then leaves it alone.
                var k = random.Next(n);
                (shuffledSounds[k], shuffledSounds[n - 1]) = (shuffledSounds[n - 1], shuffledSounds[k]);
            }

            currentIndex = 0;
        }

        return shuffledSounds[currentIndex++];
    }
}
