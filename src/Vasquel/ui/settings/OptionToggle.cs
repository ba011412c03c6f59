using Orbano.Engine;

namespace Orbano.Settings;

/// <summary>
/// One on/off preference shown as two looks: pressing the on look switches it off and the off look
/// switches it on. It reads the store, not the service, for its first look.
/// </summary>
public class OptionToggle : Behaviour
{
    internal ToggleType _type;
    internal GameObject _onToggle = null!;
    internal GameObject _offToggle = null!;

    [Inject]
    private AudioService _audioService = null!;

    public virtual void Click(bool value)
    {
        _onToggle.SetActive(value);
        _offToggle.SetActive(!value);
        switch (_type)
        {
            case ToggleType.Vibro:
                PlayerPrefs.SetInt(PreferenceKeys.Vibro, value ? 1 : 0);
                PlayerPrefs.Save();
                break;
            case ToggleType.Music:
                _audioService.EnableMusic(value);
                break;
            case ToggleType.Sounds:
                _audioService.EnableAudio(value);
                break;
        }
        _audioService.PlaySound(SoundType.Button);
    }

    protected override void Start()
    {
        _onToggle.GetComponent<Button>()!.onClick.AddListener(() => Click(false));
        _offToggle.GetComponent<Button>()!.onClick.AddListener(() => Click(true));
        var isOn = PlayerPrefs.GetInt(PreferenceKeys.For(_type), 1) == 1;
        _onToggle.SetActive(isOn);
        _offToggle.SetActive(!isOn);
    }
}
