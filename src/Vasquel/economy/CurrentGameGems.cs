using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Counts the wallet changes seen during this run (one per coin block).</summary>
public sealed class CurrentGameGems : Behaviour
{
    internal Text _text = null!;

    public Text Text => _text;

    [Inject]
    private GemsService _gemsService = null!;

    private int _count;

    protected override void OnEnable() => _gemsService.OnGemsCountChange += CountChange;

    protected override void OnDisable() => _gemsService.OnGemsCountChange -= CountChange;

    private void CountChange()
    {
        _count++;
        _text.text = NumberText.Of(_count);
    }
}
