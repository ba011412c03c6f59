using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Hides the best score from players who are not signed in.</summary>
public sealed class BestScoreHide : Behaviour
{
    internal GameObject _holder = null!;

    /// <summary>What is hidden: the best score with its caption.</summary>
    public GameObject Holder => _holder;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt("IsLogin", 0) == 0)
        {
            _holder.SetActive(false);
        }
    }
}
