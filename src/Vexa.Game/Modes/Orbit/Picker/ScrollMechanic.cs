using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Storage;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.SceneScripts;
namespace Vexa.Game.Modes.Orbit.Picker;

/// <summary>
/// The level picker's wheel: a column of rows the player drags or flicks (or turns with the mouse wheel).
/// It glides with inertia, stretches past its ends, can wrap round, and snaps the nearest row to the
/// centre, where that row is largest and fully opaque. Its choose action writes the replay keys.
/// Positions are canvas units; the content's y grows as the rows move up.
/// </summary>
public sealed class ScrollMechanic : FrameworkScript
{
    /// <summary>An overshoot never reaches <see cref="maxElastic"/>, even when one frame's step would jump past it.</summary>
    private const float ElasticLimit = 0.95f;

    public bool initTest;
    public bool isInfinite;

    /// <summary>Builds one row; the row's first child carries its text label.</summary>
    public Template? templateValues;

    public RectTransform? targetCanvas;
    public RectTransform? contentTarget;
    public AutoSizeLayout? contentSize;

    public float heightTemplate = 27f;

    /// <summary>Font size factor by closeness to the centre (0 far, 1 centred).</summary>
    public Func<float, float> curve = static t => t;

    /// <summary>Vertical shift factor of a row's text by distance from the centre (0 centred, 1 far).</summary>
    public Func<float, float> curveShift = static d => d;

    public float speedLerp = 5f;
    public float minVelocity = 0.2f;
    public float shiftUp = 32f;
    public float shiftDown = 32f;
    public float padding;
    public float colorPad = 0.115f;
    public float maxFontSize = 48.2f;
    public bool isElastic = true;
    public float maxElastic = 50f;
    public float inertiaSense = 4f;
    public bool isCanUseMouseWheel;
    public bool isInvertMouseWheel;
    public float mouseWheelSensibility = 0.5f;
    public float touchpadSensibility = 0.5f;

    /// <summary>The "selecting level" line under the wheel.</summary>
    public Text? updatelabel;

    public Camera? cameraObj;
    public bool isDragging;
    public float inertia;
    public float startPosContent;
    public float startPosMouse;
    public float middle;
    public float heightText;
    public int countCheck;
    public int currentCenter;
    public bool isInitialized;
    public int countTotal;
    public int padCount;
    public float padScroll;
    public bool atPostion;
    public bool isInArea;
    public List<string> testData = [];

    private readonly List<RectTransform> rows = [];

    /// <summary>The rows in order, as children of the content.</summary>
    public IReadOnlyList<RectTransform> Rows => rows;

    private float ContentY
    {
        get => contentTarget?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (contentTarget is not null)
            {
                contentTarget.AnchoredPosition = new Vector2(contentTarget.AnchoredPosition.X, value);
            }
        }
    }

    private float ContentHeight => contentTarget?.SizeDelta.Y ?? 0f;

    private float CanvasHeight => targetCanvas?.Size.Y ?? 1920f;

    /// <summary>The pointer's height in canvas units.</summary>
    private float PointerY
    {
        get
        {
            var screenY = Input.TouchCount > 0 ? Input.GetTouch(0).Position.Y : Input.MousePosition.Y;
            var pixels = cameraObj is { IsDestroyed: false } ? cameraObj.PixelHeight : World.Screen.Height;
            return pixels <= 0 ? 0f : screenY / pixels * CanvasHeight;
        }
    }

    private bool PrimaryHeld => Input.GetMouseButton(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    private bool PrimaryReleased => Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);

    protected override void Start()
    {
        TakePreferences();
        cameraObj = FindWithTag(Tags.MenuCamera)?.GetComponent<Camera>() ?? FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        heightText = heightTemplate * 0.5f;
        middle = (GameObject.RectTransform?.Size.Y ?? 0f) * 0.5f;
        if (contentSize is not null)
        {
            contentSize.topPad = contentSize.bottomPad = middle - heightText;
        }

        countCheck = (int)MathF.Ceiling(middle * 2f / heightTemplate);
    }

    /// <summary>Fills the wheel with one row per text, the row at <paramref name="firstTarget"/> centred.</summary>
    public void Initialize(List<string> data, bool isInfinite, int firstTarget)
    {
        ArgumentNullException.ThrowIfNull(data);
        countTotal = data.Count;
        foreach (var row in rows)
        {
            // Hidden at once so the layout below leaves it out; gone at the end of the frame.
            row.GameObject.SetActive(false);
            Destroy(row.GameObject);
        }

        rows.Clear();
        this.isInfinite = isInfinite;
        var k = (countCheck / 2) + 1;
        if (!isInfinite)
        {
            padCount = k;
            ContentY = heightText * 2f * firstTarget;
        }
        else
        {
            if (k < data.Count)
            {
                for (var i = data.Count - k; i < data.Count; i++)
                {
                    AddRow(data, i);
                }

                padCount = k;
            }
            else
            {
                AddAll(data, (int)MathF.Ceiling((float)k / data.Count));
                padCount = data.Count;
            }

            isElastic = false;
            ContentY = heightText * 2f * (padCount + firstTarget);
        }

        AddAll(data, 1);
        if (isInfinite)
        {
            if (k < data.Count)
            {
                for (var i = 0; i < k; i++)
                {
                    AddRow(data, i);
                }
            }
            else
            {
                AddAll(data, (int)MathF.Ceiling((float)k / data.Count));
            }
        }

        contentSize?.UpdateLayout(true, false);
        isInitialized = true;
    }

    /// <summary>The data index of the centred row (0 for the first).</summary>
    public int GetCurrentValue() =>
        currentCenter >= 0 && currentCenter < rows.Count && int.TryParse(rows[currentCenter].GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The choose action: the centred level becomes the next round's, as a replay unless it is the frontier.</summary>
    public void CloseLevelSelect()
    {
        ClickFeedback.Click(this);
        var v = GetCurrentValue();
        var s = Prefs.GetInt(PrefKeys.Score);
        Prefs.SetInt(PrefKeys.FailCounter, 0);
        Prefs.SetInt(PrefKeys.ReplayScore, v + 1 == s ? 0 : v + 1);
        Prefs.Save();
        DebugLog("level chosen: " + (v + 1).ToString(CultureInfo.InvariantCulture));
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        startPosMouse = PointerY;
        startPosContent = ContentY;
    }

    public override void OnDrag(PointerEventData eventData)
    {
    }

    public override void OnDrop(PointerEventData eventData) => isDragging = false;

    public override void OnPointerEnter(PointerEventData eventData) => isInArea = true;

    public override void OnPointerExit(PointerEventData eventData) => isInArea = false;

    public override void OnScroll(PointerEventData eventData) =>
        padScroll = -eventData.ScrollDelta.Y / 10f * touchpadSensibility;

    protected override void Update()
    {
        var wheelUsable = isCanUseMouseWheel && isInArea;
        var wheelDelta = Input.MouseScrollDelta.Y;
        if (PrimaryReleased)
        {
            isDragging = false;
        }

        if (wheelUsable && wheelDelta != 0f)
        {
            isDragging = true;
        }
        else if (!PrimaryHeld)
        {
            isDragging = false;
        }

        if (initTest)
        {
            initTest = false;
            var count = RowCount(Prefs, FindObjectOfType<CVConfig>());
            Initialize(LevelRows(Prefs.GetInt(PrefKeys.Score), count), isInfinite, CurrentRow(Prefs, count));
        }

        if (!isInitialized || contentTarget is null)
        {
            return;
        }

        var w = wheelDelta != 0f ? wheelDelta : padScroll;
        padScroll = 0f;
        var y = ContentY;
        var max = ContentHeight - (2f * middle);
        var m = PointerY;
        if (isDragging)
        {
            y = wheelUsable && w != 0f ? WheelStep(y, max, w) : DragStep(y, max, m);
        }
        else
        {
            y = Glide(y, max);
        }

        if (isElastic && (y < -maxElastic * ElasticLimit || y > max + (maxElastic * ElasticLimit)))
        {
            // One fast frame can carry the content past the band the stretch allows: it stops at the band.
            y = Math.Clamp(y, -maxElastic * ElasticLimit, max + (maxElastic * ElasticLimit));
            inertia = 0f;
            startPosContent = y;
        }

        if (isInfinite)
        {
            y = Wrap(y, m);
        }

        ContentY = y;
        ShapeRows(y);
        Settle(y);
    }

    /// <summary>One text per level up to the frontier: the passed ones, then the one to play.</summary>
    public static List<string> LevelRows(int score) => LevelRows(score, score);

    /// <summary>The first <paramref name="count"/> rows for frontier level <paramref name="score"/>: below it passed, at it to play.</summary>
    public static List<string> LevelRows(int score, int count)
    {
        var texts = new List<string>(Math.Max(0, count));
        for (var i = 1; i <= count; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            texts.Add(i < score ? "level " + n + ": passed" : "level " + n + ": to play *");
        }

        return texts;
    }

    /// <summary>
    /// One row per level up to the frontier; once every level is passed the frontier is past the last level, which
    /// does not exist, so the rows end at the last level (all of them passed).
    /// </summary>
    public static int RowCount(PreferenceStore prefs, CVConfig? config)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var score = prefs.GetInt(PrefKeys.Score);
        return config?.AllLevelsPassed(prefs) == true ? Math.Max(1, prefs.GetInt(PrefKeys.FinalLevel)) : score;
    }

    /// <summary>The row of the level being played: the replay's when one runs, else the frontier's (0 for level 1).</summary>
    public static int CurrentRow(PreferenceStore prefs, int count)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var replay = prefs.GetInt(PrefKeys.ReplayScore);
        var level = replay > 0 ? replay : prefs.GetInt(PrefKeys.Score);
        return Math.Clamp(level, 1, Math.Max(1, count)) - 1;
    }

    private float WheelStep(float y, float max, float w)
    {
        var sign = isInvertMouseWheel ? -1f : 1f;
        var step = sign * w * mouseWheelSensibility;
        if (!isElastic)
        {
            inertia += step;
            return Math.Clamp(y + step, 0f, max);
        }

        if (y < 0f)
        {
            inertia = 0f;
            return y + (step * Math.Clamp(1f - (MathF.Abs(y) / maxElastic), 0f, 1f));
        }

        if (y > max)
        {
            inertia = 0f;
            return y + (step * Math.Clamp(1f - (MathF.Abs(max - y) / maxElastic), 0f, 1f));
        }

        inertia += step;
        return y + step;
    }

    private float DragStep(float y, float max, float m)
    {
        var moved = m - startPosMouse;
        if (!isElastic)
        {
            inertia = startPosContent + moved - y;
            return Math.Clamp(startPosContent + moved, 0f, max);
        }

        if (y < 0f || y > max)
        {
            var overshoot = y < 0f ? -y : y - max;
            inertia = 0f;
            y = startPosContent + (moved * Math.Clamp(1f - (overshoot / maxElastic), 0f, 1f));
        }
        else
        {
            inertia = startPosContent + moved - y;
            y = startPosContent + moved;
        }

        startPosMouse = m;
        startPosContent = y;
        return y;
    }

    private float Glide(float y, float max)
    {
        var g = y + inertia;
        if (g < 0f)
        {
            if (!isElastic)
            {
                inertia = 0f;
                return 0f;
            }

            inertia *= Math.Clamp(1f - (MathF.Abs(g) / maxElastic), 0f, 1f);
            return g;
        }

        if (g > max)
        {
            if (!isElastic)
            {
                inertia = 0f;
                return max;
            }

            inertia *= Math.Clamp(1f - (MathF.Abs(max - g) / maxElastic), 0f, 1f);
            return g;
        }

        inertia = float.Lerp(inertia, 0f, inertiaSense * Time.DeltaTime);
        return g;
    }

    private float Wrap(float y, float m)
    {
        var span = heightText * 2f * countTotal;
        if (y < middle)
        {
            y += span;
            HideRows(0, countTotal);
        }
        else if (y > ContentHeight - (3f * middle))
        {
            y -= span;
            HideRows(rows.Count - countTotal, rows.Count);
        }
        else
        {
            return y;
        }

        startPosMouse = m;
        startPosContent = y;
        return y;
    }

    private void HideRows(int from, int to)
    {
        for (var i = Math.Max(0, from); i < Math.Min(rows.Count, to); i++)
        {
            if (RowText(i) is { } text)
            {
                text.FontSize = 0f;
            }
        }
    }

    private void ShapeRows(float y)
    {
        var row = 2f * heightText;
        var firstUnclamped = (int)MathF.Ceiling((y - (middle + heightText)) / row);
        var first = Math.Max(0, firstUnclamped);
        var last = Math.Min(rows.Count, firstUnclamped + countCheck + 1);
        currentCenter = rows.Count == 0 ? 0 : Math.Clamp((int)MathF.Round(y / row), 0, rows.Count - 1);
        var reach = middle - padding;
        for (var i = first; i < last; i++)
        {
            if (RowText(i) is not { } text)
            {
                continue;
            }

            var offset = y + rows[i].AnchoredPosition.Y + middle;
            var t = reach <= 0f ? 0f : Math.Clamp(1f - (MathF.Abs(offset) / reach), 0f, 1f);
            var shift = offset > 0f ? -curveShift(1f - t) * shiftUp : curveShift(1f - t) * shiftDown;
            var textRect = text.Rect;
            textRect.AnchoredPosition = new Vector2(textRect.AnchoredPosition.X, shift);
            text.FontSize = maxFontSize * curve(t);
            text.Color = text.Color.WithAlpha(Math.Clamp((t - colorPad) / (1f - colorPad), 0f, 1f));
        }
    }

    private void Settle(float y)
    {
        if (MathF.Abs(inertia) < minVelocity && !PrimaryHeld)
        {
            if (!atPostion)
            {
                FindObjectOfType<CVVibrationManager>()?.MediumVibrate();
            }

            atPostion = true;
            if (updatelabel is not null)
            {
                updatelabel.Value = Texts.Of(World).Format("picker.selecting", (GetCurrentValue() + 1).ToString(CultureInfo.InvariantCulture));
            }

            inertia = 0f;
            if (rows.Count > 0)
            {
                var target = -rows[currentCenter].AnchoredPosition.Y - middle;
                ContentY = float.Lerp(y, target, speedLerp * Time.DeltaTime);
            }
        }
        else
        {
            atPostion = false;
        }
    }

    private Text? RowText(int index)
    {
        var row = rows[index];
        return row.ChildCount > 0 ? row.GetChild(0)?.GameObject.GetComponent<Text>() : null;
    }

    private void AddAll(List<string> data, int times)
    {
        for (var r = 0; r < times; r++)
        {
            for (var i = 0; i < data.Count; i++)
            {
                AddRow(data, i);
            }
        }
    }

    private void AddRow(List<string> data, int index)
    {
        if (templateValues is null || contentTarget is null)
        {
            return;
        }

        var row = Instantiate(templateValues, Vector3.Zero, Quaternion.Identity, contentTarget);
        row.Name = index.ToString(CultureInfo.InvariantCulture);
        row.SetActive(true);
        if (row.RectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(GameObject.RectTransform?.Size.X ?? rect.SizeDelta.X, heightTemplate);
            rows.Add(rect);
        }

        if (row.Transform.ChildCount > 0 && row.Transform.GetChild(0)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = data[index];
        }
    }
}
