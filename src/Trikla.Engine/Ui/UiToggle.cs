/*
 * Holds an on/off state and raises ValueChanged only when IsOn is given a different value;
 * SetWithoutNotify stores a value without raising it.
 */
namespace Trikla.Engine;

public sealed class UiToggle : Component
{
    private bool _isOn;
    public bool Interactable { get; set; } = true;
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value) => _isOn = value;
}
