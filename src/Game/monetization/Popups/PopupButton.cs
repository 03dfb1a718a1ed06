using VantorEngine;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>One claim button of a popup: its texts, its cover while off, and whether the button row leaves room for it.</summary>
public sealed class PopupButton : Component
{
    public Text? costText;
    public Text? freeText;
    public Image? buttonImage;
    public Button? myButton;
    public SceneObject? disableRoot;
    public Graphic? grCaster;
    public Animator? animator;

    private bool _permanentSet;

    /// <summary>True when the button row lays the button out as if it were not there.</summary>
    public bool IgnoreLayout { get; private set; }

    /// <summary>True when the button is shown and can be pressed.</summary>
    public bool IsPressable => IsActiveAndEnabled && myButton.IsAlive() && myButton.IsInteractable;

    public void SetInteractable(bool status, bool isPermanent)
    {
        if (_permanentSet)
        {
            return;
        }

        _permanentSet = isPermanent;

        if (disableRoot.IsAlive())
        {
            disableRoot.SetActive(!status);
        }

        if (myButton.IsAlive())
        {
            myButton.Interactable = status;
        }
    }

    public void SetEnable(bool status)
    {
        if (disableRoot.IsAlive())
        {
            disableRoot.SetActive(!status);
        }

        if (grCaster.IsAlive())
        {
            grCaster.Enabled = status;
        }

        if (myButton.IsAlive())
        {
            myButton.Enabled = status;
        }
    }

    public void SetLayout(bool status) => IgnoreLayout = status;

    public void SetButtonText(string text)
    {
        if (costText.IsAlive())
        {
            costText.Value = text;
        }
    }

    public void SetButtonImage(string sprite)
    {
        if (buttonImage.IsAlive())
        {
            buttonImage.SpriteName = sprite;
        }
    }

    public void AppendClaimButtonText(string replaceText, string identifier)
    {
        if (string.IsNullOrWhiteSpace(replaceText) || !costText.IsAlive() || string.IsNullOrEmpty(identifier))
        {
            return;
        }

        costText.Value = costText.Value.Replace(identifier, replaceText, StringComparison.Ordinal);
    }

    public void DisableAnimator()
    {
        if (!animator.IsAlive())
        {
            return;
        }

        animator.Rebind();
        animator.Enabled = false;
    }
}
