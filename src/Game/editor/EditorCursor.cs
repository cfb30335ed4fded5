using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The level editor's software cursor: a picture drawn over everything with its centre on the pointer (the hot
/// spot), while the system cursor is hidden. <see cref="Restore"/> brings the system cursor back.
/// </summary>
public class EditorCursor : Component
{
    public Image? picture;
    public float size = 64;

    public bool IsShown => picture is { WorldObject.ActiveSelf: true };

    public void Show(Sprite? sprite)
    {
        if (picture is null) return;
        picture.Sprite = sprite;
        // See-through, so a picked tool never looks like an element already placed.
        picture.Color = new Color(1, 1, 1, sprite is null ? 0.4f : 0.55f);
        picture.WorldObject.SetActive(true);
        Runtime.Screen.SystemCursorVisible = false;
        Follow();
    }

    public void Restore()
    {
        if (picture is not null) picture.Enabled = true;
        picture?.WorldObject.SetActive(false);
        Runtime.Screen.SystemCursorVisible = true;
    }

    protected override void OnLateUpdate()
    {
        if (!IsShown) return;
        // Over the palette and the panels the system arrow comes back and the picture is not drawn over the buttons.
        bool overPanels = UIInput.IsPointerOverGameObject();
        picture!.Enabled = !overPanels;
        Runtime.Screen.SystemCursorVisible = overPanels;
        Follow();
    }

    protected override void OnDestroy() => Runtime.Screen.SystemCursorVisible = true;

    // Screen pixels (y down) to the canvas's lower-left-anchored units (y up).
    private void Follow()
    {
        if (picture is null || picture.Canvas is not { } canvas) return;
        float scale = canvas.ScaleFactor;
        var pointer = Runtime.Input.PointerPosition;
        var rect = picture.RectTransform;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(pointer.X / scale, (Runtime.Screen.Height - pointer.Y) / scale);
    }
}
