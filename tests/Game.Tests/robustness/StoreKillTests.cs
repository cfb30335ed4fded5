/*
 * Starts a separate dotnet process that keeps saving one store file, kills it after a random 0 to
 * 39 ms, then loads the file here and checks it, for thirty rounds. All rounds share the same
 * file, so each child starts from what the previous kill left on disk. The counter kept in the
 * store is the evidence: it must be readable, must not fall below the value carried over in
 * `last`, and must agree with the backup.
 */
using System.Diagnostics;
using MazeDash.Engine;
using MazeDash.Fuzz;

namespace MazeDash.Game.Tests.Robustness;

/// <summary>A process saving the store is killed at random moments; the store and its backup always load whole.</summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-kill-" + Guid.NewGuid().ToString("N"));

    public StoreKillTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string SaveLoopDll() => BuiltPrograms.Dll(Path.Combine("tools", "Fuzz"), "MazeDash.Fuzz.dll");

    [Fact]
    public void After_every_kill_during_saves_the_store_and_its_backup_hold_the_old_or_the_new_content()
    {
        var path = Path.Combine(folder, PreferencesStore.FileName);
        var random = new Random(5);
        // Saving counter 0 first gives the opening round a whole store to load, even if that child
        // dies before finishing a save.
        var seed = new PreferencesStore(path);
        seed.SetString(SaveLoop.CounterKey, "0");
        seed.SetString(SaveLoop.PayloadKey, SaveLoop.Payload(0));
        Assert.True(seed.Save());
        long last = 0;
        int kills = 0;
        for (int round = 0; round < 30; round++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(SaveLoopDll());
            info.ArgumentList.Add("save-loop");
            info.ArgumentList.Add(path);
            using var child = Process.Start(info)!;
            // Blocks until the child announces itself, so process start-up is not part of the
            // random delay. A child that exits early yields null and fails here.
            Assert.Equal("saving", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            // The file may only be opened once the process is really gone; Kill alone does not
            // wait for that.
            child.WaitForExit();
            kills++;

            var log = new Logger();
            var errors = new List<string>();
            log.AddSink(l => { if (l.IsError) errors.Add(l.Text); });
            var store = new PreferencesStore(path, log);
            Assert.Empty(errors);
            long? now = SaveLoop.ReadCounter(store);
            Assert.True(now is not null, $"kill {kills}: the store is torn");
            Assert.True(now >= last, $"kill {kills}: the store went back from {last} to {now}");
            if (File.Exists(path + ".bak"))
            {
                var backup = new PreferencesStore(path + ".bak", log);
                Assert.Empty(errors);
                long? previous = SaveLoop.ReadCounter(backup);
                // The backup may lag by one save at most: beside a store at 41 it holds 40 or 41.
                Assert.True(previous == now || previous == now - 1, $"kill {kills}: backup {previous} beside store {now}");
            }
            last = now!.Value;
        }
        // A single round may add no save, but thirty rounds must reach at least 30, or the kills
        // would rarely have met a save in progress.
        Assert.True(last >= kills, $"only {last} saves in {kills} runs");
    }
}
