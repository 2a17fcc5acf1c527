using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>
/// Records sign-ins, score reports and screens. Sign-in and reports succeed or fail as set; a result is
/// given at once unless <see cref="HoldResults"/> keeps it for <see cref="CompleteNext"/>.
/// </summary>
public sealed class RecordingGameServices : IGameServices
{
    private readonly Queue<Action> held = new();

    public bool SignInSucceeds { get; set; } = true;

    public bool ReportSucceeds { get; set; } = true;

    public bool HoldResults { get; set; }

    public bool IsActivated { get; private set; }

    public bool IsAuthenticated { get; set; }

    public string UserName => IsAuthenticated ? "player" : string.Empty;

    public int ActivateCount { get; private set; }

    public int AuthenticateCount { get; private set; }

    public int ScreenCount { get; private set; }

    public int SignOutCount { get; private set; }

    public List<(long Score, string LeaderboardId)> Reports { get; } = [];

    public void Activate()
    {
        ActivateCount++;
        IsActivated = true;
    }

    public void Authenticate(Action<bool> onResult)
    {
        AuthenticateCount++;
        Answer(() =>
        {
            IsAuthenticated = SignInSucceeds;
            onResult(SignInSucceeds);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onResult)
    {
        Reports.Add((score, leaderboardId));
        Answer(() => onResult(ReportSucceeds));
    }

    public void ShowLeaderboardUI() => ScreenCount++;

    public void SignOut()
    {
        SignOutCount++;
        IsAuthenticated = false;
    }

    /// <summary>Gives the oldest held result; false when none is held.</summary>
    public bool CompleteNext()
    {
        if (held.Count == 0)
        {
            return false;
        }

        held.Dequeue()();
        return true;
    }

    private void Answer(Action result)
    {
        if (HoldResults)
        {
            held.Enqueue(result);
            return;
        }

        result();
    }
}
