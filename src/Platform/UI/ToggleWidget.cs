using System;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// An on/off switch: a click on the <see cref="ButtonWidget"/> of its node flips it. The <see cref="Graphic"/> shows
/// <see cref="OnSprite"/> or <see cref="OffSprite"/>; <see cref="ValueChanged"/> hears every change made by a click
/// or by <see cref="IsOn"/>, not those made with <see cref="SetIsOnWithoutNotify"/>.
/// </summary>
public sealed class ToggleWidget : Component
{
    private bool isOn;
    private ButtonWidget? button;

    public ImageWidget? Graphic { get; set; }

    public string? OnSprite { get; set; }

    public string? OffSprite { get; set; }

    /// <summary>Raised with the new state after it changed.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            try
            {
                ValueChanged?.Invoke(value);
            }
            catch (Exception e)
            {
                World.Report(this, "a toggle listener", e);
            }
        }
    }

    /// <summary>Sets the state and its look without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Graphic?.SetSprite(value ? OnSprite : OffSprite);
    }

    protected override void OnCreated()
    {
        button = GetComponent<ButtonWidget>();
        button?.AddListener(Flip);
        SetIsOnWithoutNotify(isOn);
    }

    protected override void OnDestroyed() => button?.RemoveListener(Flip);

    private void Flip() => IsOn = !IsOn;
}
