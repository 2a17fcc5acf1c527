using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Runner;

/// <summary>The runner's play button: puts the cube at the start, clears the corridor and lays the first five sections.</summary>
public sealed class Menus : FrameworkScript
{
    public const string CubeResource = "PlayerCube1";
    public const int SectionsAhead = 5;
    public static readonly Vector3 StartPosition = new(0f, 0.02f, 0f);

    public GameObject? mainMenu;
    public GameObject? soundOff;
    public GameObject? gamePlayMenu;
    public GameObject? gameOverMenu;
    public GameObject? pauseMenu;
    public CameraSmoothFollow? cameraFollow;

    protected override void Start() => TakePreferences();

    public void Play()
    {
        var cube = World.Find("PlayerCube");
        if (cube is null)
        {
            if (World.Resources.Load<Template>(CubeResource) is { } template)
            {
                cube = Instantiate(template, StartPosition, Quaternion.Identity);
                cube.Name = "PlayerCube";
            }
            else
            {
                AlwaysLog("no resource " + CubeResource);
            }
        }

        if (cube is not null)
        {
            cube.Transform.Position = StartPosition;
        }

        foreach (var section in World.FindGameObjectsWithTag(Tags.Obstacle))
        {
            Destroy(section);
        }

        Vars.Of(World).Reset();
        var sections = World.Find("GameManager")?.GetComponent<ObstacleManagment>();
        if (sections is null)
        {
            AlwaysLog("no ObstacleManagment on the GameManager object");
        }
        else
        {
            for (var i = 0; i < SectionsAhead; i++)
            {
                sections.CreateObstacle();
            }
        }

        Time.TimeScale = 1f;
        if (cameraFollow is not null)
        {
            cameraFollow.Enabled = true;
        }
    }
}
