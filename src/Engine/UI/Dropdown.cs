/*
 * Keeps a chosen index into a list of options, shows its text in a caption label and opens a
 * temporary list to change it. A click toggles between Show and Hide. Show builds a blocker and a
 * panel of item buttons under the canvas instead of under this control; an item sets Value and
 * then calls Hide, while the blocker just calls Hide. Both objects are remembered until Hide
 * destroys them, and IsExpanded follows the list.
 */
using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// A control showing the chosen option; a click opens a list of every option below it (over the rest of the
/// canvas, with a blocker behind that closes it), and choosing one sets <see cref="Value"/>.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    private int value;
    private WorldObject? list;
    private WorldObject? blocker;

    public List<string> Options { get; } = new();

    public Label? CaptionText { get; set; }

    public bool Interactable { get; set; } = true;

    public float ItemHeight { get; set; } = 60;

    public int ItemFontSize { get; set; } = 30;

    public Color ListColor { get; set; } = Color.White;

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => list is not null;

    /// <summary>The chosen option's index; setting it to another index raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => value;
        set
        {
            // Clamped first and compared afterwards: with three options and 2 chosen, setting 7
            // gives 2 again and raises no event. The empty case is separate because Math.Clamp
            // throws when the maximum is below the minimum.
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            bool changed = v != this.value;
            this.value = v;
            RefreshShownValue();
            // Raised last, so listeners already see the new value and caption.
            if (changed) OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(int index)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>
    /// Options can be edited directly, which updates neither the caption nor the index; call this
    /// afterwards. An index past the end shows an empty caption.
    /// </summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Text = value < Options.Count ? Options[value] : "";
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(WorldObject)) return;
        if (IsExpanded) Hide(); else Show();
    }

    protected internal override void OnStart() => RefreshShownValue();

    /// <summary>
    /// The open list is not a child of this control, so disabling the control would otherwise leave
    /// it on the canvas.
    /// </summary>
    protected internal override void OnDisable() => Hide();

    /// <summary>
    /// Does nothing when already open, without options or outside a canvas. The items copy the
    /// options as they are now, so later edits appear at the next opening.
    /// </summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var canvas = WorldObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.Transform;

        blocker = Ui.Panel("Blocker", Color.Clear).Stretch().Object;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        // Parented before the list, because later siblings draw on top and are hit first; the
        // other way round the blocker would catch clicks meant for the items.
        blocker.Transform.SetParent(root, worldPositionStays: false);

        // The list hangs from this control's lower-left corner, in the canvas's own space.
        Span<Vector3> corners = stackalloc Vector3[4];
        GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var lowerLeft = root.InverseTransformPoint(corners[0]);
        var lowerRight = root.InverseTransformPoint(corners[3]);
        // The pivot is the panel's top-left corner, so it grows downwards from the control; four
        // options of height 60 make it 240 high.
        var panel = Ui.Panel("Dropdown List", ListColor)
            .Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0, 1)
            .At(lowerLeft.X, lowerLeft.Y).Size(lowerRight.X - lowerLeft.X, ItemHeight * Options.Count);
        for (int i = 0; i < Options.Count; i++)
        {
            // Each handler needs its own copy. Captured directly, i would be 3 for all handlers
            // after a loop over three options, and Value would clamp that to the last one.
            int index = i;
            panel.Add(Ui.Button("Item " + i, () => { Value = index; Hide(); })
                .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -i * ItemHeight).Size(0, ItemHeight)
                .Add(Ui.Label(Options[i], ItemFontSize, alignment: TextAnchor.MiddleLeft).Stretch(16, 0, 16, 0)));
        }
        list = panel.Object;
        list.Transform.SetParent(root, worldPositionStays: false);
    }

    public void Hide()
    {
        if (list is not null) WorldObject.Destroy(list);
        if (blocker is not null) WorldObject.Destroy(blocker);
        list = blocker = null;
    }
}
