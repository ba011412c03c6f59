using System.Collections;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>Changes the whole scene behind a full-screen overlay that fades in, waits for the load and fades out.</summary>
public sealed class SceneChangeService : Behaviour
{
    internal GameObject _holder = null!;
    internal Image _image = null!;
    internal float _time = 0.25f;

    public void LoadScene(string name)
    {
        _holder.SetActive(true);
        _image.color = _image.color.WithAlpha(0f);
        _image.DOFade(1f, _time).SetEase(Ease.InCubic).OnComplete(() => StartCoroutine(Load(name)));
    }

    private IEnumerator Load(string name)
    {
        var operation = SceneManager.LoadSceneAsync(name, LoadSceneMode.Single);
        while (!operation.isDone)
        {
            yield return null;
        }
        _image.DOFade(0f, _time).SetEase(Ease.OutCubic).OnComplete(() => _holder.SetActive(false));
    }
}
