using static MazeDash.ArtGen.Synth;

namespace MazeDash.ArtGen;

/// <summary>
/// The game's sounds: the looping music "BG", the effects "win", "lose", "click_button", "sfx_button_tap", and the
/// play effects "footstep", "pickup", "gate", "teleport", "wall_bump" and "catch".
/// </summary>
public static class Sounds
{
    public static void Write(Output o)
    {
        o.Write("Sounds/Bgm/BG.wav", Music());
        o.Write("Sounds/Sfx/win.wav", Win());
        o.Write("Sounds/Sfx/lose.wav", Lose());
        o.Write("Sounds/Sfx/click_button.wav", Click(1200f, 0.07f));
        o.Write("Sounds/Sfx/sfx_button_tap.wav", Click(900f, 0.05f));
        o.Write("Sounds/Sfx/footstep.wav", Footstep());
        o.Write("Sounds/Sfx/pickup.wav", Pickup());
        o.Write("Sounds/Sfx/gate.wav", Gate());
        o.Write("Sounds/Sfx/teleport.wav", Teleport());
        o.Write("Sounds/Sfx/wall_bump.wav", WallBump());
        o.Write("Sounds/Sfx/catch.wav", Catch());
    }

    // A soft heel on a tiled floor: a low thump under a little grit, quiet enough to repeat every step.
    private static byte[] Footstep()
    {
        var s = new Synth(0.09f);
        s.Note(0, 0.08f, 140f, 0.35f, Wave.Sine, slide: 0.6f, decay: 45f);
        s.Note(0, 0.03f, 2500f, 0.08f, Wave.Noise, decay: 120f);
        return s.ToWav();
    }

    // Two bright notes going up: something was taken.
    private static byte[] Pickup()
    {
        var s = new Synth(0.3f);
        s.Note(0, 0.1f, Hz(84), 0.4f, Wave.Square, decay: 12f);
        s.Note(0.07f, 0.2f, Hz(91), 0.4f, Wave.Square, decay: 10f);
        return s.ToWav();
    }

    // A bolt drawn back and a heavy slide: the gate opens.
    private static byte[] Gate()
    {
        var s = new Synth(0.5f);
        s.Note(0, 0.05f, 900f, 0.3f, Wave.Square, slide: 0.5f, decay: 40f);
        s.Note(0.05f, 0.4f, 220f, 0.25f, Wave.Triangle, slide: 0.55f, decay: 5f);
        s.Note(0.05f, 0.4f, 1800f, 0.07f, Wave.Noise, decay: 6f);
        return s.ToWav();
    }

    // A rising shimmer: gone here, there.
    private static byte[] Teleport()
    {
        var s = new Synth(0.5f);
        s.Note(0, 0.45f, 300f, 0.35f, Wave.Sine, slide: 6f, decay: 3f);
        s.Note(0.02f, 0.43f, 450f, 0.15f, Wave.Triangle, slide: 6f, decay: 4f);
        s.Note(0.3f, 0.15f, 6000f, 0.05f, Wave.Noise, decay: 20f);
        return s.ToWav();
    }

    // A dull knock: the line ran into a wall.
    private static byte[] WallBump()
    {
        var s = new Synth(0.16f);
        s.Note(0, 0.14f, 95f, 0.6f, Wave.Triangle, slide: 0.7f, decay: 25f);
        s.Note(0, 0.02f, 1200f, 0.12f, Wave.Noise, decay: 150f);
        return s.ToWav();
    }

    // Two snaps of a bite and a short growl.
    private static byte[] Catch()
    {
        var s = new Synth(0.6f);
        s.Note(0, 0.06f, 3000f, 0.35f, Wave.Noise, decay: 60f);
        s.Note(0.12f, 0.06f, 3000f, 0.35f, Wave.Noise, decay: 60f);
        s.Note(0.2f, 0.35f, 110f, 0.3f, Wave.Square, slide: 0.8f, decay: 6f);
        return s.ToWav();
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
