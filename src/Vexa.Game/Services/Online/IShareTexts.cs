namespace Vexa.Game.Services.Online;

/// <summary>The share controller's message texts, which remote configuration may replace.</summary>
public interface IShareTexts
{
    string shareText { get; set; }

    string shareSubject { get; set; }
}
