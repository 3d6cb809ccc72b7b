/*
 * Builds each sound effect in memory as the caller steps through All, without touching the disk. A
 * recipe is a lambda that mixes tones and noise into a Clip; a small helper per kind of sound adds
 * the peak, and Make runs the recipe on a new clip and pairs the two in a Sound. Clip.Write later
 * scales the loudest sample to that peak, so amplitudes inside a recipe only balance its layers
 * against each other. Times are in seconds and pitches in hertz, and whatever a recipe places past
 * the clip's length is cut off.
 */
namespace SoundSynth;

/// <summary>
/// The game's sound effects, each made from tones and filtered noise. Card sounds are short paper noises, UI sounds
/// soft blips, stings and fanfares small brass phrases in C major (minor for losing); all stay short so the
/// committed files stay small.
/// </summary>
internal static class SoundBook
{
    /// <summary>
    /// Equal-tempered pitches in hertz, where an octave doubles the number: A4 is 440 and A5 is
    /// 880.
    /// </summary>
    private const double C4 = 261.63, D4 = 293.66, E4 = 329.63, F4 = 349.23, G4 = 392.00, A4 = 440.00, B4 = 493.88;
    private const double C5 = 523.25, D5 = 587.33, E5 = 659.25, F5 = 698.46, G5 = 783.99, A5 = 880.00, B5 = 987.77;
    private const double C6 = 1046.50, E6 = 1318.51, G6 = 1567.98, Eb4 = 311.13, Ab4 = 415.30, Bb4 = 466.16, Eb5 = 622.25;

    /// <summary>
    /// Peaks are the largest absolute sample in the written file, with 1 as full scale. Changing
    /// one rescales the sounds of its group that don't pass their own peak.
    /// </summary>
    private const float CardPeak = 0.5f;
    private const float UiPeak = 0.45f;
    private const float StingPeak = 0.6f;
    private const float FanfarePeak = 0.7f;

    /// <summary>
    /// Runs lazily: a clip is synthesised only when the caller asks for the next sound, and a
    /// second enumeration makes them again with the same samples. The noise of a clip is seeded by
    /// its name, so reordering the entries leaves the files alone, while renaming one changes its
    /// noise.
    /// </summary>
    public static IEnumerable<Sound> All()
    {
        // Cards.
        yield return Card("deal_riffle", 0.42, clip =>
        {
            // Eight bursts 48 ms apart, each 50 ms long, so neighbours just overlap. The last
            // starts at 7 * 0.048 = 0.336 s and ends at 0.386 s, inside the 0.42 s clip, with its
            // amplitude down from 0.9 to 0.55.
            for (var index = 0; index < 8; index++)
            {
                clip.Noise(index * 0.048, 0.05, 0.9 - (index * 0.05), 1500, 6500, decay: 0.018);
            }
        });
        yield return Card("card_flip", 0.07, clip => clip.Noise(0, 0.07, 1, 1800, 7000, decay: 0.02).Noise(0.01, 0.05, 0.4, 300, 1200, decay: 0.02));
        // With a single layer the 0.6 has no effect on the final level; the explicit peak of 0.35
        // is what makes this quieter than the other flip.
        yield return Card("card_flip_soft", 0.06, clip => clip.Noise(0, 0.06, 0.6, 800, 3500, decay: 0.018), 0.35f);
        yield return Card("card_draw", 0.14, clip => clip.Noise(0, 0.14, 1, 900, 2500, attack: 0.03, decay: 0.08, toHighCut: 7000));
        yield return Card("card_place", 0.09, clip => clip.Noise(0, 0.06, 1, 400, 4000, decay: 0.015).Tone(0, 0.09, 170, 0.7, Timbre.Wood, 0.002, 0.03));
        // The long attack and the falling high cut make the noise swell and grow duller, the
        // reverse of card_draw, whose cut opens from 2500 to 7000 Hz.
        yield return Card("card_rewind", 0.16, clip => clip.Noise(0, 0.16, 1, 900, 7000, attack: 0.1, decay: 0.5, toHighCut: 2000));
        yield return Card("shuffle_tick", 0.03, clip => clip.Noise(0, 0.03, 1, 2000, 8000, decay: 0.008), 0.35f);
        yield return Card("shuffle_settle", 0.16, clip => clip.Noise(0, 0.1, 0.8, 900, 5000, decay: 0.04).Tone(0.02, 0.14, 130, 0.8, Timbre.Wood, 0.002, 0.04));
        yield return Card("cards_spread", 0.32, clip =>
        {
            // The last burst starts at 4 * 0.055 = 0.22 s and ends at 0.31 s; adding a sixth needs
            // a longer clip.
            for (var index = 0; index < 5; index++)
            {
                clip.Noise(index * 0.055, 0.09, 0.9, 1200, 6000, attack: 0.01, decay: 0.03);
            }
        });
        yield return Card("cards_sweep", 0.3, clip => clip.Noise(0, 0.3, 1, 700, 2000, attack: 0.08, decay: 0.25, toHighCut: 6000));
        yield return Card("card_layoff", 0.22, clip => clip.Noise(0, 0.06, 0.9, 400, 4000, decay: 0.015).Tone(0.05, 0.17, E6, 0.25, Timbre.Bell, 0.003, 0.08));
        yield return Card("card_invalid", 0.22, clip => clip.Tone(0, 0.1, 233, 0.8, Timbre.Soft, 0.005, 0.08).Tone(0.1, 0.12, 196, 0.8, Timbre.Soft, 0.005, 0.08), UiPeak);
        yield return Card("knock_player", 0.26, clip => Knock(clip, 190));
        yield return Card("knock_opponent", 0.26, clip => Knock(clip, 150));

        // Table moments.
        yield return Sting("meld_formed", 0.32, clip => clip.Tone(0, 0.2, E5, 0.7, Timbre.Bell, 0.003, 0.15).Tone(0.09, 0.23, G5, 0.7, Timbre.Bell, 0.003, 0.18));
        yield return Sting("hint_chime", 0.42, clip => clip.Tone(0, 0.42, A5, 0.8, Timbre.Bell, 0.004, 0.25).Tone(0.06, 0.36, E6, 0.3, Timbre.Bell, 0.004, 0.2));
        // A decay of 2 s in a half-second clip barely fades, so the slow attacks shape the sound
        // and it builds towards its end.
        yield return Sting("showdown_rise", 0.5, clip => clip.Tone(0, 0.5, 300, 0.7, Timbre.Soft, 0.2, 2, toFrequency: 900).Noise(0, 0.5, 0.3, 1500, 3000, attack: 0.4, decay: 2, toHighCut: 9000));
        yield return Sting("showdown_slam", 0.3, clip => clip.Tone(0, 0.3, 80, 1, Timbre.Wood, 0.002, 0.1).Noise(0, 0.15, 0.6, 200, 3000, decay: 0.04));
        yield return Sting("showdown_sting", 0.42, clip => clip.Chord(0, 0.42, [A4, C5, E5], 1, Timbre.Brass, 0.01, 0.25));
        yield return Sting("layoff_sting", 0.3, clip => clip.Tone(0, 0.13, G5, 0.6, Timbre.Soft, 0.005, 0.1).Tone(0.11, 0.19, C6, 0.6, Timbre.Soft, 0.005, 0.12));
        yield return Sting("lowest_wins", 0.5, clip => clip.Arpeggio(0, 0.12, 0.26, [C5, E5, G5], 0.7, Timbre.Brass, 0.16));
        // An arpeggio needs (notes - 1) * step + note length: here 3 * 0.1 + 0.32 = 0.62 s,
        // exactly the clip. A further note would lose its tail.
        yield return Sting("game_start", 0.62, clip => clip.Arpeggio(0, 0.1, 0.32, [C5, E5, G5, C6], 0.6, Timbre.Bell, 0.22));
        yield return Whoosh("icon_whoosh", 0.25, 1200, 5000);
        yield return Whoosh("icons_to_centre", 0.35, 800, 7000);
        yield return Whoosh("score_whoosh", 0.2, 1500, 6000);
        yield return Whoosh("scissors_fly", 0.25, 2000, 8000);
        yield return Whoosh("banner_swish", 0.3, 600, 4500);
        yield return Whoosh("level_up_swoosh", 0.4, 500, 9000);
        yield return Blip("score_add", 0.1, A5, E6);
        yield return Blip("score_drop", 0.15, E5, A4);
        yield return Ui("deadwood_count", 0.06, clip => clip.Tone(0, 0.06, 1400, 0.6, Timbre.Sine, 0.002, 0.02).Noise(0, 0.02, 0.3, 3000, 9000, decay: 0.005));
        yield return Card("scissors_snip", 0.12, clip => clip.Noise(0, 0.03, 1, 3000, 10000, decay: 0.008).Noise(0.06, 0.04, 1, 3000, 10000, decay: 0.01));
        yield return Sting("xp_sparkle", 0.42, clip =>
        {
            // Doubling C6 gives the octave above it, about 2093 Hz.
            double[] notes = [C6, G6, E6, G6, C6 * 2];
            for (var index = 0; index < notes.Length; index++)
            {
                clip.Tone(index * 0.06, 0.18, notes[index], 0.35, Timbre.Bell, 0.002, 0.07);
            }
        });
        yield return Sting("xp_collect", 0.3, clip => clip.Arpeggio(0, 0.06, 0.12, [E5, G5, C6, E6], 0.5, Timbre.Soft, 0.06));
        yield return Sting("lose_sting", 0.72, clip => clip.Arpeggio(0, 0.18, 0.36, [G4, Eb4, C4], 0.8, Timbre.Brass, 0.3));

        // Fanfares.
        yield return Fanfare("bonus_fanfare", 0.9, clip => clip.Arpeggio(0, 0.09, 0.2, [G4, C5, E5], 0.7, Timbre.Brass, 0.15).Chord(0.27, 0.63, [C5, E5, G5], 1.2, Timbre.Brass, 0.02, 0.45));
        // Chord divides its amplitude among its notes, so 1.5 over four notes is 0.375 each,
        // against 0.8 for the single notes before it.
        yield return Fanfare("gin_fanfare", 1.2, clip => clip
            .Arpeggio(0, 0.12, 0.16, [C5, C5, C5], 0.8, Timbre.Brass, 0.12)
            .Tone(0.36, 0.3, G5, 0.9, Timbre.Brass, 0.02, 0.4)
            .Chord(0.66, 0.54, [C5, E5, G5, C6], 1.5, Timbre.Brass, 0.03, 0.5));
        // The second run starts at 0.4 s, one 0.1 s step after the first run's last note at 0.3 s,
        // so the eight notes keep an even beat up to the chord at 0.8 s.
        yield return Fanfare("big_gin_fanfare", 1.5, clip => clip
            .Arpeggio(0, 0.1, 0.14, [G4, C5, E5, G5], 0.8, Timbre.Brass, 0.12)
            .Arpeggio(0.4, 0.1, 0.14, [A4, D5, F5, A5], 0.8, Timbre.Brass, 0.12)
            .Chord(0.8, 0.7, [C5, E5, G5, C6, E6], 1.8, Timbre.Brass, 0.03, 0.6)
            .Tone(0.8, 0.7, C6, 0.25, Timbre.Bell, 0.005, 0.4));
        yield return Fanfare("win_fanfare", 1.4, clip => clip
            .Arpeggio(0, 0.15, 0.2, [C5, E5, G5], 0.8, Timbre.Brass, 0.16)
            .Tone(0.45, 0.25, E5, 0.8, Timbre.Brass, 0.02, 0.3)
            .Chord(0.7, 0.7, [C5, G5, C6], 1.5, Timbre.Brass, 0.03, 0.55));
        yield return Fanfare("level_up_fanfare", 1.3, clip => clip
            .Arpeggio(0, 0.08, 0.2, [C5, D5, E5, G5, A5], 0.6, Timbre.Brass, 0.14)
            .Chord(0.45, 0.85, [F5, A5, C6], 1.3, Timbre.Brass, 0.04, 0.5)
            .Tone(0.45, 0.7, G6, 0.2, Timbre.Bell, 0.005, 0.3));

        // The interface.
        yield return Ui("ui_click", 0.035, clip => clip.Tone(0, 0.035, 1500, 0.8, Timbre.Sine, 0.001, 0.012).Noise(0, 0.012, 0.25, 2000, 9000, decay: 0.004));
        yield return Ui("ui_toggle_on", 0.12, clip => clip.Tone(0, 0.05, E5, 0.7, Timbre.Soft, 0.003, 0.04).Tone(0.055, 0.065, A5, 0.7, Timbre.Soft, 0.003, 0.05));
        yield return Ui("ui_toggle_off", 0.12, clip => clip.Tone(0, 0.05, A5, 0.7, Timbre.Soft, 0.003, 0.04).Tone(0.055, 0.065, E5, 0.7, Timbre.Soft, 0.003, 0.05));
        yield return Ui("popup_open", 0.15, clip => clip.Tone(0, 0.15, C5, 0.7, Timbre.Soft, 0.02, 0.1, toFrequency: G5));
        yield return Ui("tooltip_pop", 0.08, clip => clip.Tone(0, 0.08, 700, 0.8, Timbre.Sine, 0.002, 0.03, toFrequency: 1100));
        yield return Sting("tick_positive", 0.26, clip => clip.Tone(0, 0.12, C6, 0.6, Timbre.Bell, 0.003, 0.08).Tone(0.09, 0.17, G6, 0.6, Timbre.Bell, 0.003, 0.1));
        // The second note is 415.30 * 0.75, about 311.5 Hz, lower than the first.
        yield return Sting("cross_negative", 0.26, clip => clip.Tone(0, 0.12, Bb4, 0.7, Timbre.Soft, 0.004, 0.08).Tone(0.1, 0.16, Ab4 * 0.75, 0.7, Timbre.Soft, 0.004, 0.1));
    }

    /// <summary>Two knuckle raps on the table.</summary>
    private static void Knock(Clip clip, double pitch)
    {
        // The second rap's tone starts at 0.12 s, just as the first ends, and stops at 0.24 s, so
        // callers need a clip of at least that length.
        for (var index = 0; index < 2; index++)
        {
            var start = index * 0.12;
            clip.Tone(start, 0.12, pitch, 1, Timbre.Wood, 0.001, 0.035).Noise(start, 0.03, 0.5, 300, 3000, decay: 0.008);
        }
    }

    private static Sound Card(string name, double seconds, Action<Clip> make, float peak = CardPeak) => Make(name, seconds, make, peak);

    private static Sound Ui(string name, double seconds, Action<Clip> make) => Make(name, seconds, make, UiPeak);

    private static Sound Sting(string name, double seconds, Action<Clip> make) => Make(name, seconds, make, StingPeak);

    private static Sound Fanfare(string name, double seconds, Action<Clip> make) => Make(name, seconds, make, FanfarePeak);

    /// <summary>
    /// Timings scale with the length: at 0.25 s the noise rises for 0.1125 s, then eases off with a
    /// 0.5 s time constant. Callers pass a higher end cut than start cut, so the sound brightens as
    /// it passes.
    /// </summary>
    private static Sound Whoosh(string name, double seconds, double fromCut, double toCut) =>
        Make(name, seconds, clip => clip.Noise(0, seconds, 1, 300, fromCut, attack: seconds * 0.45, decay: seconds * 2, toHighCut: toCut), CardPeak);

    /// <summary>
    /// The pitch glides in a straight line over the whole clip, up or down by the order of the two
    /// frequencies.
    /// </summary>
    private static Sound Blip(string name, double seconds, double from, double to) =>
        Make(name, seconds, clip => clip.Tone(0, seconds, from, 0.8, Timbre.Soft, 0.003, seconds * 0.6, toFrequency: to), UiPeak);

    /// <summary>
    /// The name serves as file name and noise seed, so it must be unique or a later sound
    /// overwrites an earlier file. The recipe changes the clip in place, and the peak is only
    /// carried along until the clip is written.
    /// </summary>
    private static Sound Make(string name, double seconds, Action<Clip> make, float peak)
    {
        var clip = new Clip(name, seconds);
        make(clip);
        return new Sound(clip, peak);
    }
}
