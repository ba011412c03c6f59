/*
 * Panel 0 is the random choice and panel n shows catalogue entry n − 1, so the handlers look up
 * their ball through CurrentBallIndex. Start fills the carousel from BallService, and after that
 * each panel change runs ChangeBall, which redraws the labels and buttons. Buy and Select read the
 * index at the moment of the click: Buy spends through GemsService and redraws, while Select
 * stores the choice in BallService and leaves for the main scene.
 */
using System.Globalization;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The shop's carousel: a "Random Ball" panel, then one panel per ball skin. Shows the centred ball's
/// name, price and speed, buys it with gems and chooses it to play with.
/// </summary>
public sealed class SnapScroll : Behaviour
{
    public const string RandomBallName = "Random Ball";

    private const float PanelSpacing = 300f;
    private const float DesignWidth = 1080f;

    internal HorizontalSnapList _scroll = null!;
    internal RectTransform _content = null!;
    internal Text _ballName = null!;
    internal Text _priceText = null!;
    internal Text _speedText = null!;
    internal Template _ballTemplate = null!;
    internal RectTransform _centerPoint = null!;
    internal Button _buyButton = null!;
    internal Button _selectButton = null!;

    [Inject]
    private BallService _ballService = null!;

    [Inject]
    private GemsService _gemsService = null!;

    /// <summary>
    /// Empty until Start copies the reference from BallService; panel numbers are only meaningful
    /// against this array's order.
    /// </summary>
    private BallData[] _ballsData = [];

    /// <summary>The catalogue index of the centred ball; −1 on the "Random Ball" panel.</summary>
    private int CurrentBallIndex => _scroll.CurrentPanel - 1;

    protected override void Start()
    {
        _scroll.onPanelChanged.AddListener(_ => ChangeBall());
        _buyButton.onClick.AddListener(Buy);
        _selectButton.onClick.AddListener(Select);
        _ballsData = _ballService.Balls;
        InstantiateBalls();
        // The inverse of CurrentBallIndex: catalogue index 0 opens on panel 1, and an index of −1
        // would open on panel 0.
        _scroll.startingPanel = _ballService.CurrentBallIndex + 1;
        // Draws the first state directly, without waiting for a panel change to be reported.
        ChangeBall();
    }

    private void InstantiateBalls()
    {
        // Half a design width stays free at either end, so the first and last panels can reach the
        // centre. With 3 balls the width is 3 × 300 + 1080 = 1980, and the panel centres lie at
        // 540, 840, 1140 and 1440.
        _content.sizeDelta = new Vector2(_ballsData.Length * PanelSpacing + DesignWidth, 500f);
        for (var i = 0; i < _ballsData.Length; i++)
        {
            var ball = _ballsData[i];
            var item = _ballTemplate.Instantiate(_content);
            var rect = (RectTransform)item.transform;
            // Anchored to the left edge at mid-height, so the x position below counts from the
            // content's left end whatever its width.
            rect.anchorMin = new Vector2(0f, 0.5f);
            rect.anchorMax = new Vector2(0f, 0.5f);
            rect.anchoredPosition = new Vector2(DesignWidth / 2f + PanelSpacing * (i + 1), 0f);
            var shopBall = item.GetComponent<ShopBall>()!;
            shopBall.SetCenterPoint(_centerPoint);
            shopBall.SetSprite(ball.sprite);
            shopBall.BallData = ball;
            // Setting BallData only subscribes to later purchases, so a ball already owned has its
            // shadow lifted here.
            if (ball.IsBought())
            {
                shopBall.DisableShadow();
            }
        }
    }

    /// <summary>
    /// Both branches set the buttons and the price and speed labels, because those keep the state
    /// of the panel shown before.
    /// </summary>
    private void ChangeBall()
    {
        var index = CurrentBallIndex;
        if (index < 0)
        {
            _buyButton.gameObject.SetActive(false);
            _priceText.gameObject.SetActive(false);
            _speedText.gameObject.SetActive(false);
            _selectButton.gameObject.SetActive(true);
            _ballName.text = RandomBallName;
            return;
        }
        var ball = _ballsData[index];
        var owned = ball.IsBought();
        // An owned ball is not for sale again: paying twice would only lose the gems.
        _buyButton.gameObject.SetActive(!owned);
        _priceText.gameObject.SetActive(true);
        _speedText.gameObject.SetActive(true);
        _ballName.text = ball.name.ToUpperInvariant();
        _priceText.text = ball.price.ToString(CultureInfo.InvariantCulture);
        _speedText.text = string.Format(CultureInfo.InvariantCulture, "{0} M/S", ball.moveSpeed);
        _selectButton.gameObject.SetActive(owned);
    }

    private void Buy()
    {
        var index = CurrentBallIndex;
        if (index < 0)
        {
            return;
        }
        var ball = _ballsData[index];
        // Ownership is tested first, so an owned ball never reaches SpendGems; when the spending
        // is refused, nothing is bought.
        if (ball.IsBought() || !_gemsService.SpendGems(ball.price))
        {
            return;
        }
        ball.Buy();
        // A purchase does not move the carousel, so the swap from the buy button to the select
        // button needs its own redraw.
        ChangeBall();
    }

    /// <summary>
    /// Does not test ownership itself: it relies on ChangeBall hiding the button on a ball not yet
    /// bought.
    /// </summary>
    private void Select()
    {
        var index = CurrentBallIndex;
        if (index < 0)
        {
            _ballService.SetRandomBall();
        }
        else
        {
            _ballService.CurrentBall = _ballsData[index];
        }
        SceneManager.LoadScene(SceneNames.Main);
    }
}
