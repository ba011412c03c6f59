using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>
/// The desktop's back key: Escape goes to the enabled <see cref="BackKeyHandler"/> of the highest
/// priority only (the topmost popup, then the screen under it), once per press.
/// </summary>
public sealed class BackKeyService : Behaviour
{
    private readonly List<BackKeyHandler> _handlers = [];

    internal void Add(BackKeyHandler handler) => _handlers.Add(handler);

    internal void Remove(BackKeyHandler handler) => _handlers.Remove(handler);

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        BackKeyHandler? top = null;
        foreach (var handler in _handlers)
        {
            // Ties go to the handler enabled last: the screen opened most recently.
            if (handler.CanGoBack && (top is null || handler._priority >= top._priority))
            {
                top = handler;
            }
        }
        top?.GoBack();
    }
}
