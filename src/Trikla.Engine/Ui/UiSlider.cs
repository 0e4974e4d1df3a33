/*
 * Holds a number clamped to Min and Max on each set; UiSystem writes Value while the pointer
 * drags.
 */
namespace Trikla.Engine;

public sealed class UiSlider : Component
{
    private float _value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, Min, Max);
            // A pointer held still sets the same value again, which must not raise the event.
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change event (for showing a stored value).</summary>
    public void SetWithoutNotify(float value) => _value = Math.Clamp(value, Min, Max);

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero.
    /// </summary>
    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0;
}
