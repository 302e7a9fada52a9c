using System.Collections;
using Tarvex.Game.Scenes;

namespace Tarvex.Game.Popups;

/// <summary>One open popup; closing plays its "Close" state and removes it half a second later.</summary>
public class Popup : Behaviour
{
    public const float CloseSeconds = 0.5f;

    public BaseScene? parentScene;
    // Listeners belong to one open popup, never to its template.
    public UiEvent onOpen { get; } = new();
    public UiEvent onClose { get; } = new();
    public Animator? animator;
    private bool closing;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start() => onOpen.Invoke();

    public virtual IEnumerator DestroyPopup()
    {
        yield return new WaitForSeconds(CloseSeconds);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Closes the popup once; a second call while it closes (a double click on OK) does nothing,
    /// since the scene would otherwise pop the popup beneath it.</summary>
    public void Close()
    {
        if (closing) return;
        closing = true;
        onClose.Invoke();
        parentScene?.ClosePopup();
        if (animator is not null)
        {
            animator.Play("Close");
            StartCoroutine(DestroyPopup());
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
