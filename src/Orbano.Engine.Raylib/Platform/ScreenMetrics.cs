using System;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>Keeps the engine's screen state in line with the window: its size in pixels, the monitor's density, the whole window as safe area.</summary>
internal sealed class ScreenMetrics
{
    private const float DefaultDpi = 96f;

    private int _width = -1;
    private int _height = -1;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Update(ScreenState screen)
    {
        Width = Rl.GetRenderWidth();
        Height = Rl.GetRenderHeight();
        if (Width == _width && Height == _height)
        {
            return;
        }
        _width = Width;
        _height = Height;
        if (Width > 0 && Height > 0)
        {
            screen.Set(Width, Height, MonitorDpi());
        }
    }

    private static float MonitorDpi()
    {
        var monitor = Rl.GetCurrentMonitor();
        var millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        var pixels = Rl.GetMonitorWidth(monitor);
        if (millimetres <= 0 || pixels <= 0)
        {
            return DefaultDpi;
        }
        var dpi = pixels / (millimetres / 25.4f);
        return dpi is >= 50f and <= 1000f ? MathF.Round(dpi) : DefaultDpi;
    }
}
