using static MazeDash.ArtGen.Synth;

namespace MazeDash.ArtGen;

/// <summary>The game's sounds: the looping music "BG" and the effects "win", "lose", "click_button", "sfx_button_tap".</summary>
public static class Sounds
{
    public static void Write(Output o)
    {
        o.Write("Sounds/Bgm/BG.wav", Music());
        o.Write("Sounds/Sfx/win.wav", Win());
        o.Write("Sounds/Sfx/lose.wav", Lose());
        o.Write("Sounds/Sfx/click_button.wav", Click(1200f, 0.07f));
        o.Write("Sounds/Sfx/sfx_button_tap.wav", Click(900f, 0.05f));
    }

    /// <summary>Four bars at 120 beats per minute in C major (I - vi - IV - V), wrapped so the loop is seamless.</summary>
    private static byte[] Music()
    {
        const float beat = 0.5f;
        var s = new Synth(16 * beat, wrap: true);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] bass = [36, 33, 29, 31];
        int[] melody = [72, 76, 79, 76, 72, 69, 72, 76, 77, 76, 72, 69, 71, 74, 79, 74];
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            s.Note(at, 2 * beat, Hz(bass[bar]), 0.5f, Wave.Triangle, decay: 1.2f);
            s.Note(at + 2 * beat, 2 * beat, Hz(bass[bar] + 7), 0.4f, Wave.Triangle, decay: 1.2f);
            for (int b = 0; b < 4; b++)
            {
                foreach (var n in chords[bar]) s.Note(at + b * beat + beat / 2, beat * 0.45f, Hz(n), 0.09f, Wave.Square, decay: 6f);
                s.Note(at + b * beat, 0.05f, 7000f, b % 2 == 0 ? 0.05f : 0.08f, Wave.Noise, decay: 60f);
            }
        }
        for (int i = 0; i < melody.Length; i++) s.Note(i * beat, beat * 0.9f, Hz(melody[i]), 0.28f, Wave.Sine, decay: 2.5f);
        return s.ToWav();
    }

    private static byte[] Win()
    {
        var s = new Synth(1.4f);
        int[] up = [72, 76, 79, 84];
        for (int i = 0; i < up.Length; i++) s.Note(i * 0.11f, 0.3f, Hz(up[i]), 0.45f, Wave.Triangle);
        foreach (var n in new[] { 72, 76, 79, 84 }) s.Note(0.46f, 0.9f, Hz(n), 0.22f, Wave.Sine, decay: 2f);
        s.Note(0.46f, 0.9f, Hz(96), 0.08f, Wave.Sine, decay: 4f);
        return s.ToWav();
    }

    private static byte[] Lose()
    {
        var s = new Synth(1.3f);
        int[] down = [67, 66, 65];
        for (int i = 0; i < down.Length; i++) s.Note(i * 0.22f, 0.24f, Hz(down[i]), 0.45f, Wave.Triangle, decay: 2f);
        s.Note(0.66f, 0.6f, Hz(64), 0.5f, Wave.Triangle, slide: 0.8f, decay: 2.5f);
        return s.ToWav();
    }

    private static byte[] Click(float hz, float seconds)
    {
        var s = new Synth(seconds + 0.02f);
        s.Note(0, seconds, hz, 0.6f, Wave.Sine, slide: 0.6f, decay: 40f);
        s.Note(0, 0.012f, 4000f, 0.15f, Wave.Noise, decay: 200f);
        return s.ToWav();
    }
}
