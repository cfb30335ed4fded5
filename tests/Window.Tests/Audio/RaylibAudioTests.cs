/*
 * Opens the game's window inside the test process and plays sounds through a small scene with a
 * speaker object. Its Player component starts a looping clip and two one-shots, then pauses,
 * resumes and stops the loop at fixed frames. The test gathers error lines from the runtime's log
 * and passes only if there are none, so it checks for errors and not for audible sound.
 */
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests;

[Collection(WindowLibraryCollection.NAME)]
public class RaylibAudioTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Plays a looping clip made in code and a one-shot from a file, then pauses, resumes and stops.</summary>
    private sealed class Player : Component
    {
        public AudioClip? FileClip;
        public int Frames;

        protected override void OnStart()
        {
            var music = GetComponent<AudioSource>()!;
            // At 44100 Hz these samples last 0.1 seconds, the length given to the clip, and hold
            // exactly 44 cycles of 440 Hz, so the loop joins without a jump.
            var samples = new short[4410];
            for (int i = 0; i < samples.Length; i++) samples[i] = (short)(3000 * Math.Sin(i * 2 * Math.PI * 440 / 44100));
            music.Clip = new AudioClip("tone", 0.1f, samples: samples);
            music.Loop = true;
            music.Volume = 0.2f;
            music.Play();
            music.PlayOneShot(FileClip, 0.5f);
            music.PlayOneShot(FileClip, 0.5f); // a second voice of the same clip at once
        }

        protected override void OnUpdate()
        {
            var music = GetComponent<AudioSource>()!;
            Frames++;
            // The loop is paused from frame 5 to 8 and stopped at 12, all within the 20 frames
            // that the window runs.
            if (Frames == 5) music.Pause();
            if (Frames == 8) music.UnPause();
            if (Frames == 12) music.Stop();
        }
    }

    [WindowFact]
    public void Sounds_play_or_stay_silent_without_errors_whether_or_not_there_is_a_sound_device()
    {
        TestDisplay.Require();
        var root = Path.Combine(Path.GetTempPath(), "mazedash-window-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            File.WriteAllBytes(Path.Combine(root, "beep.wav"), Wav.Make(1, rate: 44100, seconds: 0.2f));
            var options = new RuntimeOptions { ResourceRoot = root, DataPath = Path.Combine(root, "data") };
            // The host is disposed at the end of the try block, before the finally block deletes
            // the folder it loads from.
            using var host = new RaylibHost(new WindowOptions { MaxFrames = 20, Height = 400 }, options);
            var errors = new List<string>();
            // The sink is added before Boot, so errors logged while the scene is set up are caught
            // too.
            host.Runtime.Log.AddSink(line =>
            {
                output.WriteLine(line.Text);
                if (line.IsError) errors.Add(line.Text);
            });
            Player? player = null;
            host.Boot(runtime => runtime.Scenes.Register("Audio", _ =>
            {
                var obj = new WorldObject("speaker");
                obj.AddComponent<AudioSource>();
                player = obj.AddComponent<Player>();
                // The clip is set after the component is added, so this relies on OnStart running
                // later. The name "beep" finds beep.wav under the resource root.
                player.FileClip = runtime.Resources.Load<AudioClip>("beep");
            }));

            Assert.Equal(0, host.Run());
            Assert.Empty(errors);
            Assert.NotNull(player);
            // Reaching frame 12 proves that pause, resume and stop were all called; an empty error
            // list alone would not.
            Assert.True(player.Frames >= 12);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
