namespace Kestrola.Platform.UI;

/// <summary>A push button: <see cref="OnClick"/> runs once per click or tap; press and release have their own notifications.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private bool m_PressNotified;

    public UiEvent OnClick { get; } = new();

    /// <summary>The pointer went down on the button (zoom buttons act while held).</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>The press that <see cref="OnPress"/> told of has ended, on the button or not.</summary>
    public UiEvent OnRelease { get; } = new();

    /// <summary>What a tap does: runs the click notification if the button reacts now.</summary>
    public bool Click()
    {
        if (!IsInteractable)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData e) => Click();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable)
        {
            m_PressNotified = true;
            OnPress.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (m_PressNotified)
        {
            m_PressNotified = false;
            OnRelease.Invoke();
        }
    }
}
