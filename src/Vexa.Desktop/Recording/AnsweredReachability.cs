using Vexa.Engine.Platform;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Reachability as a recorded run sees it: read from the machine once a frame (the machine's answer can change
/// on a thread of its own in the middle of one) and noted when it changes; in a replay, the recorded answer.
/// </summary>
public sealed class AnsweredReachability(IReachability inner, IOutsideAnswers answers) : IReachability
{
    private int epoch = -1;
    private NetworkReachability state;
    private bool noted;

    public NetworkReachability State
    {
        get
        {
            if (answers.Replaying)
            {
                return answers.Reachability;
            }

            if (answers.Epoch != epoch)
            {
                epoch = answers.Epoch;
                var now = inner.State;
                if (!noted || now != state)
                {
                    noted = true;
                    answers.Answered(new InputEvent(InputEventKind.Reachability, (int)now));
                }

                state = now;
            }

            return state;
        }
    }
}
