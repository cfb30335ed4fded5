using System.Numerics;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>One button of a tab bar; the bar sizes and places it. Subclasses give the current and normal looks.</summary>
public class TabButton : Component
{
    public RectTransform? m_RectTransform;

    protected override void OnCreate() => m_RectTransform ??= GetComponent<RectTransform>();

    /// <summary>Sets the width (height unchanged) and centres the button at left + width / 2.</summary>
    public virtual void Resize(float width, float left)
    {
        if (m_RectTransform is null) return;
        m_RectTransform.SizeDelta = new Vector2(width, m_RectTransform.SizeDelta.Y);
        m_RectTransform.AnchoredPosition = new Vector2(left + width / 2f, 0f);
    }

    public virtual void SetNormal() { }

    public virtual void SetActive() { }
}
