/*
 * Shows its object with a new text at full opacity, then one sequence waits, fades the group and
 * deactivates the object.
 */
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>A short message over the screen that fades away by itself.</summary>
public sealed class Notice : Behaviour
{
    internal Text _text = null!;
    internal CanvasGroup _group = null!;
    internal float _seconds = 2.5f;

    private Sequence? _fade;

    public void Show(string message)
    {
        _text.text = message;
        gameObject.SetActive(true);
        // A sequence left from an earlier message would otherwise hide this one too soon.
        _fade?.Kill();
        _group.alpha = 1f;
        _fade = DOTween.Sequence()
            .AppendInterval(_seconds)
            .Append(_group.DOFade(0f, 0.4f))
            .AppendCallback(() => gameObject.SetActive(false));
    }
}
