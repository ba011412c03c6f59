using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Answers whether the pointer is over the interface, so shots are never fired through buttons.</summary>
public static class TapUtils
{
    // One pointer event and result list per thread (one engine per thread), reused every frame.
    [ThreadStatic]
    private static PointerEventData? _eventData;

    [ThreadStatic]
    private static List<RaycastResult>? _results;

    public static bool IsPointerOverUIObject()
    {
        var eventSystem = EventSystem.current;
        if (_eventData is null || _eventData.eventSystem != eventSystem)
        {
            _eventData = new PointerEventData(eventSystem);
        }
        var pointer = Input.mousePosition;
        _eventData.position = new Vector2(pointer.X, pointer.Y);
        _results ??= new List<RaycastResult>(8);
        eventSystem.RaycastAll(_eventData, _results);
        return _results.Count > 0;
    }
}
