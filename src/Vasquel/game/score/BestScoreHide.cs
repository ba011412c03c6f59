using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Hides the best score from players who are not signed in.</summary>
public sealed class BestScoreHide : Behaviour
{
    internal GameObject _holder = null!;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt("IsLogin", 0) == 0)
        {
            _holder.SetActive(false);
        }
    }
}
