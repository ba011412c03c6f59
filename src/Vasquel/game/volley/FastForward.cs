using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// After a volley has flown for a while, offers to run it faster: the button steps 1×, 2×, 4×;
/// holding Space runs 2× and, after a second, 4×. Speed comes from running several whole frames per
/// drawn frame, so the volley flies exactly as it would at 1×.
/// </summary>
public sealed class FastForward : Behaviour
{
    private const float OfferAfter = 4f;
    private const float HoldForFour = 1f;

    internal Button _button = null!;
    internal Text _label = null!;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private float _flying;
    private float _spaceHeld;
    private int _chosen = 1;
    private int _speed = 1;

    /// <summary>Whether the button is on screen.</summary>
    public bool IsOffered => _button.gameObject.activeSelf;

    /// <summary>Engine frames per drawn frame now asked for.</summary>
    public int Speed => _speed;

    public Button Button => _button;

    protected override void Start()
    {
        _button.onClick.AddListener(NextSpeed);
        _button.gameObject.SetActive(false);
    }

    protected override void OnDisable() => Apply(1);

    protected override void Update()
    {
        if (_ballsSpawner.CanSpawn || _gameManager.IsGameOver)
        {
            if (_flying > 0f)
            {
                _flying = 0f;
                _chosen = 1;
                _button.gameObject.SetActive(false);
                Apply(1);
            }
            return;
        }
        _flying += Time.deltaTime;
        if (_flying < OfferAfter)
        {
            return;
        }
        if (!IsOffered)
        {
            _button.gameObject.SetActive(true);
        }
        var speed = _chosen;
        if (Input.GetKey(KeyCode.Space))
        {
            _spaceHeld += Time.deltaTime;
            speed = System.Math.Max(speed, _spaceHeld < HoldForFour ? 2 : 4);
        }
        else
        {
            _spaceHeld = 0f;
        }
        Apply(speed);
    }

    private void NextSpeed() => _chosen = _chosen switch
    {
        1 => 2,
        2 => 4,
        _ => 1,
    };

    private void Apply(int speed)
    {
        if (speed == _speed && Time.framesPerDraw == speed)
        {
            return;
        }
        _speed = speed;
        Time.framesPerDraw = speed;
        _label.text = speed switch
        {
            1 => "» FASTER",
            2 => "»» 2×",
            _ => "»»» 4×",
        };
    }
}
