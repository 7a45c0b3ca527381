using SoundForge.Audio;
using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>
/// The short sounds, one recipe per sound name. All are mono at 44.1 kHz. Levels differ on purpose: sounds heard
/// many times a second (drawing, coins) sit lower than the rewards.
/// </summary>
internal static class EffectRecipes
{
    public const int SampleRate = 44100;
    public const string Folder = "Sounds";

    private static readonly (string Name, float Peak, Action<float[], Rng> Render)[] Recipes =
    [
        ("tapOpen", 0.45f, TapOpen),
        ("tapClose", 0.42f, TapClose),
        ("toggleSwitch", 0.42f, ToggleSwitch),
        ("confirm", 0.6f, Confirm),
        ("timeoutTick", 0.5f, TimeoutTick),
        ("lineDraw", 0.32f, LineDraw),
        ("lineHit", 0.5f, LineHit),
        ("lineSuccess", 0.7f, LineSuccess),
        ("gameError", 0.55f, GameError),
        ("spendTokens", 0.38f, SpendTokens),
        ("levelsStep", 0.45f, LevelsStep),
        ("levelsLast", 0.65f, LevelsLast),
        ("notification", 0.55f, Notification),
    ];

    public static IEnumerable<SoundAsset> All()
    {
        for (var i = 0; i < Recipes.Length; i++)
        {
            var (name, peak, render) = Recipes[i];
            var samples = new float[SampleRate * 3];
            render(samples, new Rng((uint)(0x5EED0 + i)));
            samples = Levels.TrimTail(samples, SampleRate);
            Levels.Normalise(samples, peak);
            yield return new SoundAsset(name, Folder, SampleRate, samples);
        }
    }

    // An upward pop: opening feels like lifting.
    private static void TapOpen(float[] b, Rng rng) => Click.Add(b, SampleRate, 0, 1400, 1900, 1, 0.012, 0.5, rng);

    // The same pop falling: closing feels like setting down.
    private static void TapClose(float[] b, Rng rng) => Click.Add(b, SampleRate, 0, 1300, 800, 1, 0.014, 0.5, rng);

    // Two tiny ticks, the second higher: the detent of a switch.
    private static void ToggleSwitch(float[] b, Rng rng)
    {
        Click.Add(b, SampleRate, 0, 1100, 1300, 0.8, 0.008, 0.6, rng);
        Click.Add(b, SampleRate, 0.045, 1700, 2000, 1, 0.008, 0.6, rng);
    }

    // A rising fifth on bells.
    private static void Confirm(float[] b, Rng rng)
    {
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(79), 0.6, 0.22, StruckTone.Bell);
        StruckTone.Add(b, SampleRate, 0.08, Pitch.Hz(86), 0.7, 0.26, StruckTone.Bell);
    }

    // A woodblock-like tick: clear enough to be heard over the music once a second, never harsh.
    private static void TimeoutTick(float[] b, Rng rng)
    {
        StruckTone.Add(b, SampleRate, 0, 1568, 0.8, 0.03, StruckTone.Mallet, 0.0005);
        Click.Add(b, SampleRate, 0, 2200, 1800, 0.35, 0.004, 0.8, rng);
    }

    // A light airy dash with a faint tonal body; it repeats while the finger moves, so it stays short and quiet.
    private static void LineDraw(float[] b, Rng rng)
    {
        NoiseBurst.Swish(b, SampleRate, 0, 0.085, 1800, 4200, 1, rng);
        Click.Add(b, SampleRate, 0.004, 700, 1000, 0.12, 0.02, 0, rng);
    }

    // A soft mallet note with a bell halo, one per revealed hit.
    private static void LineHit(float[] b, Rng rng)
    {
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(84), 0.8, 0.09, StruckTone.Mallet);
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(96), 0.15, 0.12, StruckTone.Bell);
    }

    // A rising major arpeggio of bells with a little sparkle on top.
    private static void LineSuccess(float[] b, Rng rng)
    {
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            StruckTone.Add(b, SampleRate, i * 0.07, Pitch.Hz(notes[i]), 0.55, i == notes.Length - 1 ? 0.35 : 0.22, StruckTone.Bell);
        StruckTone.Add(b, SampleRate, 0.28, Pitch.Hz(88), 0.22, 0.3, StruckTone.Bell);
    }

    // Two low, rounded notes falling a fourth: a wrong line is gently pointed out, not punished.
    private static void GameError(float[] b, Rng rng)
    {
        Partial[] soft = [new(1.0, 1.0, 1.0), new(2.0, 0.3, 0.5), new(3.0, 0.06, 0.3)];
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(58), 0.9, 0.09, soft, 0.012);
        StruckTone.Add(b, SampleRate, 0.14, Pitch.Hz(53), 1.0, 0.16, soft, 0.012);
    }

    // Two tiny high bells: a coin. It plays ten times a second during a refill, so it dies fast.
    private static void SpendTokens(float[] b, Rng rng)
    {
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(100), 0.8, 0.035, StruckTone.Bell);
        StruckTone.Add(b, SampleRate, 0.025, Pitch.Hz(107), 0.55, 0.03, StruckTone.Bell);
    }

    // A short mallet step of the progress bars.
    private static void LevelsStep(float[] b, Rng rng)
    {
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(81), 0.8, 0.07, StruckTone.Mallet);
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(93), 0.12, 0.08, StruckTone.Bell);
    }

    // The last bar lands on a bright major chord.
    private static void LevelsLast(float[] b, Rng rng)
    {
        int[] chord = [84, 88, 91];
        for (var i = 0; i < chord.Length; i++) StruckTone.Add(b, SampleRate, i * 0.02, Pitch.Hz(chord[i]), 0.5, 0.3, StruckTone.Bell);
        StruckTone.Add(b, SampleRate, 0.05, Pitch.Hz(96), 0.2, 0.25, StruckTone.Bell);
    }

    // A friendly two-note ping.
    private static void Notification(float[] b, Rng rng)
    {
        StruckTone.Add(b, SampleRate, 0, Pitch.Hz(88), 0.6, 0.18, StruckTone.Bell);
        StruckTone.Add(b, SampleRate, 0.11, Pitch.Hz(93), 0.6, 0.22, StruckTone.Bell);
    }
}
