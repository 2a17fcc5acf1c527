using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Timing;

namespace Vexa.Game.Framework.SceneScripts;

/// <summary>Each time its object becomes active, shows or hides it after <see cref="time"/> seconds of game time.</summary>
public sealed class CVSetActiveAfter : Behaviour
{
    public bool value;
    public float time;

    protected override void OnEnable() => StartCoroutine(SetActiveLater());

    private IEnumerator SetActiveLater()
    {
        yield return new WaitForSeconds(time);
        GameObject.SetActive(value);
    }
}
