using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Runner;

/// <summary>Appends obstacle sections to the corridor, 50 units apart, each one of the nine at random.</summary>
public sealed class ObstacleManagment : FrameworkScript
{
    public const string SectionPrefix = "Obstacle";
    public const int SectionKinds = 9;
    public const float SectionLength = 50f;

    private static readonly string[] Paths = [.. Enumerable.Range(1, SectionKinds).Select(static n => SectionPrefix + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The sections created and not yet destroyed, oldest first.</summary>
    public List<GameObject> Live { get; } = new(16);

    protected override void Start() => TakePreferences();

    public void CreateObstacle()
    {
        var n = World.Random.Range(1, SectionKinds + 1);
        var at = new Vector3(0f, 0f, Vars.Of(World).obstacle * SectionLength);
        if (World.Resources.Load<Template>(Paths[n - 1]) is { } template)
        {
            var section = Instantiate(template, at, Quaternion.Identity);
            section.GetComponent<RunnerSection>()?.Prepare();
            Live.Add(section);
        }
        else
        {
            AlwaysLog("no resource " + Paths[n - 1]);
        }

        Vars.Of(World).obstacle++;
    }

    protected override void Update()
    {
        for (var i = Live.Count - 1; i >= 0; i--)
        {
            if (Live[i].IsDestroyed)
            {
                Live.RemoveAt(i);
            }
        }
    }
}
