using Orvanta.Engine;
using Orvanta.Engine.Save;

namespace Orvanta.Desktop.Tests;

/// <summary>The whole game in its window on a machine where no sound device can be opened.</summary>
public class NoSoundDeviceTests
{
    private const string Silent = "No sound device: the game runs silent.";

    [SkippableFact]
    public void Without_a_sound_device_the_game_plays_into_the_lobby_silently_and_says_so_once()
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        string scratch = Directory.CreateTempSubdirectory("orvanta-nosound-").FullName;
        try
        {
            // ALSA reads a configuration that defines no device at all; the sound servers it could reach instead are pointed nowhere.
            string config = Path.Combine(scratch, "asound.conf");
            File.WriteAllText(config, "# no devices\n");
            var env = new Dictionary<string, string?>
            {
                ["ALSA_CONFIG_PATH"] = config,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(scratch, "no-pulse"),
                ["JACK_NO_START_SERVER"] = "1",
                ["JACK_DEFAULT_SERVER"] = "none",
            };
            string save = Path.Combine(scratch, "save");

            // Ten seconds of frames: loading, the first launch's wait for attribution, then the lobby.
            var (code, stdout, err) = DesktopRun.Run($"--frames 600 --save-folder {save}", timeoutMs: 120_000, env: env);

            Assert.True(code == 0, $"exit {code}: {err}");
            Assert.Equal([Silent], stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Equal("", err.Trim());

            // The main scene ran: the lobby's balances and the round controller's giveaway counters were saved.
            using var opened = SaveStoreOpener.Open(save, TimeProvider.System);
            Assert.Equal(SaveOpenOutcome.Opened, opened.Outcome);
            Assert.True(opened.Store.HasKey("userGold"), "the lobby never read the balances");
            Assert.True(opened.Store.HasKey("giveaway_data"), "the main scene never started");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
