using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.Settings;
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
        Vexa.Game.Framework.Alerts.ShellTemplates.Register(world.Resources);
        CVResetButton? button = null;
        new Harness(world).BootScene("Settings", w =>
        {
            var app = w.CreateObject("App");
            app.AddComponent<CVPreferences>();
            app.AddComponent<CVAudioManager>().Setup();
            app.AddComponent<CVVibrationManager>();
            button = w.CreateObject("Reset").AddComponent<CVResetButton>();
        });
        store.SetInt(PrefKeys.Score, 4);
        store.SetInt(PrefKeys.ReplayScore, 2);
        store.SetInt(PrefKeys.PassVidCounter, 3);
        store.SetString(PrefKeys.TutorialVideo, "played");
        store.SetString(PrefKeys.Language, "greek");
        store.SetInt(PrefKeys.EggCounter, 99);
        store.SetString(PrefKeys.Email, "on");
        store.SetString(PrefKeys.UserRated, "yes");
        store.SetInt(PrefKeys.PromoGame, 8);

        button!.ResetPressed();

        Assert.Equal(0, store.GetInt(PrefKeys.Score));
        Assert.Equal(0, store.GetInt(PrefKeys.ReplayScore));
        Assert.Equal(1, store.GetInt(PrefKeys.PassVidCounter));
        Assert.Equal("toplay", store.GetString(PrefKeys.TutorialVideo));
        Assert.Equal("english", store.GetString(PrefKeys.Language));
        Assert.Equal(PreferenceKind.Text, store.KindOf(PrefKeys.LastScore));
        Assert.Equal((99, "on", "yes", 8), (store.GetInt(PrefKeys.EggCounter), store.GetString(PrefKeys.Email), store.GetString(PrefKeys.UserRated), store.GetInt(PrefKeys.PromoGame)));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["CVForwardSound"], audio.Played);
        Assert.Equal([HapticKind.Light, HapticKind.Light], haptics.Pulses); // the button's feedback, then the alert's
        var alert = world.FindWithTag(Tags.CVAlertViewCanvas);
        Assert.Equal("reset confirmed", alert?.GetComponentInChildren<Vexa.Engine.UI.Text>()?.Value);

        new Harness(new World(store)).BootScene("Launch", w => w.CreateObject("App").AddComponent<CVPreferences>());
        Assert.Equal(1, store.GetInt(PrefKeys.Score));
    }
}
