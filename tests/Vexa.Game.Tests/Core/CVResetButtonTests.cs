using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.Game.Core;
using Vexa.Game.Shell;

namespace Vexa.Game.Tests.Core;

public class CVResetButtonTests
{
    [Fact]
    public void TheResetButtonClearsProgressUntilTheNextLaunchMakesItOne()
    {
        var store = new PreferenceStore();
        var lines = new MemorySink();
        var log = new Log();
        log.AddSink(lines);
        var world = new World(store, log);
        var audio = new RecordingAudioOutput();
        var haptics = new RecordingHaptics();
        world.Services.Set<IAudioOutput>(audio);
        world.Services.Set<IHaptics>(haptics);
        world.Resources.AssetsRoot = GameHost.AssetsRoot;
        Vexa.Game.Resources.ShellTemplates.Register(world.Resources);
        CVResetButton? button = null;
        new Harness(world).BootScene("Settings", w =>
        {
            var app = w.CreateObject("App");
            app.AddComponent<CVPreferences>();
            app.AddComponent<CVAudioManager>().Setup();
            app.AddComponent<CVVibrationManager>();
            button = w.CreateObject("Reset").AddComponent<CVResetButton>();
        });
        store.SetInt("score", 4);
        store.SetInt("replayScore", 2);
        store.SetInt("passVidCounter", 3);
        store.SetString("tutorialVideo", "played");
        store.SetString("language", "greek");
        store.SetInt("egg_counter", 99);
        store.SetString("email", "on");
        store.SetString("userRated", "yes");
        store.SetInt("promoGame", 8);

        button!.ResetPressed();

        Assert.Equal(0, store.GetInt("score"));
        Assert.Equal(0, store.GetInt("replayScore"));
        Assert.Equal(1, store.GetInt("passVidCounter"));
        Assert.Equal("toplay", store.GetString("tutorialVideo"));
        Assert.Equal("english", store.GetString("language"));
        Assert.Equal(PreferenceKind.Text, store.KindOf("lastscore"));
        Assert.Equal((99, "on", "yes", 8), (store.GetInt("egg_counter"), store.GetString("email"), store.GetString("userRated"), store.GetInt("promoGame")));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["CVForwardSound"], audio.Played);
        Assert.Equal([HapticKind.Light, HapticKind.Light], haptics.Pulses); // the button's feedback, then the alert's
        var alert = world.FindWithTag(Vexa.Game.Shell.Alerts.CVAlertView.AlertTag);
        Assert.Equal("reset confirmed", alert?.GetComponentInChildren<Vexa.Engine.UI.Text>()?.Value);

        new Harness(new World(store)).BootScene("Launch", w => w.CreateObject("App").AddComponent<CVPreferences>());
        Assert.Equal(1, store.GetInt("score"));
    }
}
