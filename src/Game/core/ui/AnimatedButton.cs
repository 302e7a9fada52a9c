using System.Collections;

namespace Tarvex.Game.UI;

/// <summary>A button that plays its "Pressed" animation and calls its listeners a tenth of a second
/// later, ignoring clicks for half a second after each one it takes.</summary>
public sealed class AnimatedButton : Behaviour, IPointerClickHandler
{
    public const float BlockSeconds = 0.5f;
    public const float ActionDelaySeconds = 0.1f;

    public bool interactable = true;
    // Not carried to copies: the engine keeps the rebinding of listeners to a copy's components to its own
    // buttons, so a template's animated button would otherwise call the template.
    private readonly ButtonClickedEvent m_onClick = new();
    public Animator? animator;
    public bool blockInput;

    public ButtonClickedEvent onClick => m_onClick;

    protected override void Start() => animator = GetComponent<Animator>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !interactable || blockInput) return;
        blockInput = true;
        Press();
        StartCoroutine(BlockInputTemporarily());
    }

    public void Press()
    {
        if (!IsActiveAndEnabled) return;
        animator?.SetTrigger("Pressed");
        StartCoroutine(InvokeOnClickAction());
    }

    private IEnumerator InvokeOnClickAction()
    {
        yield return new WaitForSeconds(ActionDelaySeconds);
        m_onClick.Invoke();
    }

    private IEnumerator BlockInputTemporarily()
    {
        yield return new WaitForSeconds(BlockSeconds);
        blockInput = false;
    }
}
