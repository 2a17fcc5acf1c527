using Vexa.Engine.Platform;

namespace Vexa.Desktop.Recording;

/// <summary>The share sheet of a recorded run: its result is noted; a replay gives the recorded result and shares nothing.</summary>
public sealed class AnsweredShareSheet(IShareSheet inner, IOutsideAnswers answers) : IShareSheet
{
    public void Share(string text, string subject, string? imageFilePath, Action<ShareResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (answers.Replaying)
        {
            var result = answers.TryTake(InputEventKind.Shared, out var recorded)
                ? new ShareResult((ShareStatus)recorded.A, recorded.Text ?? "")
                : new ShareResult(ShareStatus.Failed, "");
            onResult(result);
            return;
        }

        inner.Share(text, subject, imageFilePath, result =>
        {
            answers.Answered(new InputEvent(InputEventKind.Shared, (int)result.Status, Text: result.Target));
            onResult(result);
        });
    }
}
