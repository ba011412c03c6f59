using Orbano.Engine;

namespace Orbano.Settings;

/// <summary>Clicks when its button is pressed, unless sound effects are off.</summary>
public sealed class ClickSound : Behaviour
{
    [Inject]
    private AudioService _audioService = null!;

    protected override void Start() =>
        GetComponent<Button>()?.onClick.AddListener(() => _audioService.PlaySound(SoundType.Button));
}
