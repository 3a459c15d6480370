namespace Thunderflak.Engine;

/// <summary>
/// An on/off control: a click flips it (in a group, a click on the one that is on keeps it on unless the
/// group allows switching off). Its <see cref="graphic"/> (the check mark) shows while it is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOnV;
    /// <summary>The check mark, faded in while on.</summary>
    public Graphic? graphic;
    private ToggleGroup? groupV;
    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => isOnV;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupV;
        set
        {
            groupV?.Unregister(this);
            groupV = value;
            if (value != null && isActiveAndEnabled)
            {
                value.Register(this);
                if (isOnV) value.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool sendCallback)
    {
        if (isOnV == value) return;
        isOnV = value;
        if (groupV != null && groupV.isActiveAndEnabled && isActiveAndEnabled)
        {
            if (isOnV || (!groupV.AnyTogglesOn() && !groupV.allowSwitchOff))
            {
                isOnV = true;
                groupV.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(false);
        if (sendCallback) onValueChanged.Invoke(isOnV);
    }

    private void PlayEffect(bool instant)
    {
        if (graphic.IsAlive()) graphic.CrossFadeAlpha(isOnV ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        groupV?.Register(this);
        PlayEffect(true);
    }

    internal override void EngineDisable()
    {
        groupV?.Unregister(this);
        base.EngineDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
