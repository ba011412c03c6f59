/*
 * Gives the UI tests a headless engine whose frames advance only when a test asks. Create the bed
 * before using the static builders, which take no engine argument, and dispose it at the end,
 * since it owns the engine. Pointer helpers set the input state first and then step a frame, so
 * its effects can be checked when they return.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

/// <summary>An engine with a screen, a way to build UI rectangles, and a pointer to drive it.</summary>
internal sealed class UiTestBed : IDisposable
{
    public UiTestBed(int width = 1080, int height = 1920)
    {
        // Rethrowing lets an exception raised inside the engine fail the test.
        Engine = new EngineRuntime { RethrowExceptions = true };
        Engine.ScreenState.Set(width, height);
    }

    public EngineRuntime Engine { get; }

    public UIModule Ui => Engine.GetModule<UIModule>();

    public static Canvas AddCanvas(string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle placed by its lower-left corner in its parent's units.</summary>
    public static RectTransform AddRect(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent.transform, worldPositionStays: false);
        // With anchors and pivot all at zero, anchoredPosition is the offset between the two
        // lower-left corners and sizeDelta is the plain size: (200, 200, 100, 100) covers 200 to
        // 300 on both axes.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>A widget of type T with an image as its target graphic.</summary>
    public static T AddWidget<T>(Component parent, string name, float x, float y, float width, float height)
        where T : Component, new()
    {
        var rt = AddRect(parent, name, x, y, width, height);
        // The image goes on first so that it is already there when the widget is added. It is also
        // the graphic that raycasts hit.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<T>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    public void MoveTo(float x, float y)
    {
        Engine.Input.MovePointer(new Vector2(x, y));
        Step();
    }

    public void Press(float x, float y)
    {
        Engine.Input.MovePointer(new Vector2(x, y));
        Engine.Input.PressPointer();
        Step();
    }

    public void Release(float x, float y)
    {
        Engine.Input.MovePointer(new Vector2(x, y));
        Engine.Input.ReleasePointer();
        Step();
    }

    public void Click(float x, float y)
    {
        // Press and release fall in separate frames, so the UI sees the pointer down before it
        // goes up.
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => Engine.Dispose();
}
