/*
 * Chains the lazily built effects with the two music loops, writes each as a WAV file into a
 * folder that must already exist, and returns the names with their lengths in seconds.
 */
namespace Zaprun.ArtGen.Sound;

/// <summary>Writes every sound of the game into the sounds folder.</summary>
public static class SoundSet
{
    public static IReadOnlyList<(string Name, float Seconds)> WriteAll(string folder)
    {
        var written = new List<(string, float)>();
        var all = SoundEffects.All()
            .Append(("music_gameplay", Music.Gameplay()))
            .Append(("music_menu", Music.Menu()));
        foreach (var (name, samples) in all)
        {
            Wav.Write(Path.Combine(folder, name + ".wav"), samples);
            written.Add((name, samples.Length / Synth.Rate));
        }
        return written;
    }
}
