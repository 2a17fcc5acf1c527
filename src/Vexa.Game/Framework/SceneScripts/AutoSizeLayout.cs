using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Timing;

using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.SceneScripts;

/// <summary>
/// Stacks the children of a user-interface panel top to bottom (or left to right) and sizes the panel to
/// them. Children tagged <see cref="Tags.NotInLayout"/>, inactive children and children without a rectangle take no room.
/// Positions are the children's anchored positions, sizes their size deltas.
/// </summary>
public sealed class AutoSizeLayout : Behaviour
{

    public bool isLoopUpdate;
    public bool isVertical = true;
    public bool isResizeSelf = true;
    public float topPad;
    public float bottomPad;
    public float leftPad;
    public float rightPad;
    public float spacing;
    public int repeatFrames = 2;
    public Coroutine? unpateRoutine;

    protected override void Update()
    {
        if (isLoopUpdate)
        {
            LayoutPass(false);
        }
    }

    /// <summary>
    /// Lays out now; with <paramref name="isRepeat"/> also at the ends of the next <see cref="repeatFrames"/>
    /// frames, so the panel settles once text and nested panels have taken their sizes.
    /// </summary>
    public void UpdateLayout(bool isRepeat, bool isRecursive)
    {
        LayoutPass(isRecursive);
        if (!isRepeat)
        {
            return;
        }

        if (unpateRoutine is not null)
        {
            StopCoroutine(unpateRoutine);
            unpateRoutine = null;
        }

        // Only a live behaviour can run a routine; a disabled or hidden panel settles when it is next laid out.
        if (IsActiveAndEnabled)
        {
            unpateRoutine = StartCoroutine(RepeatLayout(isRecursive));
        }
    }

    private IEnumerator RepeatLayout(bool isRecursive)
    {
        for (var i = 0; i < repeatFrames; i++)
        {
            yield return WaitForEndOfFrame.Instance;
            LayoutPass(isRecursive);
        }

        unpateRoutine = null;
    }

    private void LayoutPass(bool isRecursive)
    {
        if (GameObject.RectTransform is not { } panel)
        {
            return;
        }

        var cursor = isVertical ? topPad : leftPad;
        foreach (var childTransform in panel.Children)
        {
            var child = childTransform.GameObject;
            if (!child.ActiveSelf || child.CompareTag(Tags.NotInLayout) || child.RectTransform is not { } rect)
            {
                continue;
            }

            if (isRecursive && child.GetComponent<AutoSizeLayout>() is { } nested)
            {
                nested.UpdateLayout(true, true);
            }

            var size = rect.SizeDelta;
            if (isVertical)
            {
                rect.AnchoredPosition = new Vector2(leftPad - rightPad, -cursor - (size.Y * (1f - rect.Pivot.Y)));
                cursor += size.Y + spacing;
            }
            else
            {
                // (1 − pivot x), as the horizontal stack has always placed them: a left-pivoted child sits
                // one width right of the cursor.
                rect.AnchoredPosition = new Vector2(cursor + (size.X * (1f - rect.Pivot.X)), topPad - bottomPad);
                cursor += size.X + spacing;
            }
        }

        if (isResizeSelf)
        {
            var own = panel.SizeDelta;
            panel.SizeDelta = isVertical
                ? new Vector2(own.X, cursor - spacing + bottomPad)
                : new Vector2(cursor - spacing + rightPad, own.Y);
        }
    }
}
