using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>Closes the open drop-down list of its element when the player presses anywhere outside the element, or lets go over it.</summary>
public sealed class DropdownCloser : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    internal Dropdown _drop = null!;
    internal bool _isExit = true;

    public void OnPointerEnter(PointerEventData eventData) => _isExit = false;

    public void OnPointerExit(PointerEventData eventData) => _isExit = true;

    // Taking the press is what brings its release here; pressing itself does nothing.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_drop.IsExpanded)
        {
            _drop.Hide();
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && _drop.IsExpanded && _isExit)
        {
            _drop.Hide();
        }
    }
}
