using Vexa.Engine.Platform;

namespace Vexa.Desktop.Recording;

/// <summary>
/// The address opener of a recorded run: each answer is noted; a replay gives the recorded answer and opens
/// nothing (a replay never starts the browser or the mail app).
/// </summary>
public sealed class AnsweredAddressOpener(IAddressOpener inner, IOutsideAnswers answers) : IAddressOpener
{
    public IAddressOpener Inner { get; } = inner;

    public bool Open(string url)
    {
        if (answers.Replaying)
        {
            return answers.TryTake(InputEventKind.AddressOpened, out var recorded) && recorded.A != 0;
        }

        var opened = Inner.Open(url);
        answers.Answered(new InputEvent(InputEventKind.AddressOpened, opened ? 1 : 0));
        return opened;
    }
}
