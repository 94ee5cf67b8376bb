using System.Numerics;
using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging
/// along the track from left to right. The fill's right anchor and the handle's anchors follow
/// the normalised value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue, maxValue = 1f, value;
    private bool wholeNumbers;
    private Transform? fillRect, handleRect;
    private float grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { if (minValue == value) return; minValue = value; Set(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { if (maxValue == value) return; maxValue = value; Set(this.value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { if (wholeNumbers == value) return; wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }

    /// <summary>Clamped to the range, rounded when <see cref="WholeNumbers"/> is set.</summary>
    public float Value { get => value; set => Set(value, true); }

    /// <summary>0 at the minimum, 1 at the maximum (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public Transform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public Transform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        var lo = MathF.Min(minValue, maxValue); var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (fillRect != null) fillRect.AnchorMax = new Vector2(n, fillRect.AnchorMax.Y);
        if (handleRect != null)
        {
            handleRect.AnchorMin = new Vector2(n, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(n, handleRect.AnchorMax.Y);
        }
    }

    /// <summary>The rectangle the value runs across: the handle's or the fill's area, else the slider itself.</summary>
    private Transform Track => handleRect?.Parent ?? fillRect?.Parent ?? Transform;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable) return;
        // A press on the handle grabs it where it was pressed instead of jumping its centre there.
        grabOffset = 0;
        if (handleRect != null && UiGeometry.ScreenPointToLocal(handleRect, e.Position, out var h) && handleRect.Rect.Contains(h))
            grabOffset = h.X - handleRect.Rect.Center.X;
        else SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable) return;
        SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 pixels)
    {
        var track = Track;
        if (!UiGeometry.ScreenPointToLocal(track, pixels, out var p)) return;
        var r = track.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (p.X - grabOffset - r.X) / r.Width;
    }
}
