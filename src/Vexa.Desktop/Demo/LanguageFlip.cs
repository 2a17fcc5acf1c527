using Vexa.Engine;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Demo;

/// <summary>
/// A click (or the space bar) flips the interface's language between Japanese and Chinese, so the sample's shared
/// ideographs can be seen in both shapes without a trip to the settings.
/// </summary>
public sealed class LanguageFlip : Behaviour
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space))
        {
            var language = World.State.Get<UiLanguage>();
            language.Name = language.Name == "chinese" ? "japanese" : "chinese";
        }
    }
}
