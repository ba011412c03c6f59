/*
 * Gives UI tests an engine whose time moves only when a test steps it, together with builders for
 * popups and particle systems. The builders are static and take no engine, so tests create the bed
 * before calling them and dispose it at the end. Builders assemble objects while inactive and
 * activate them last, which lets components wake with their fields already set.
 */
using System;
using System.Numerics;
using Orbano.Engine;
using Orbano.Utils;

namespace Vasquel.Tests.Ui;

/// <summary>A bare engine with a screen, for the screen framework on its own.</summary>
internal sealed class UiBed : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiBed(int width = 1080, int height = 1920, float dpi = 160f, Rect? safeArea = null)
    {
        // Exceptions raised while the engine runs reach the test instead of being swallowed.
        Engine = new EngineRuntime { RethrowExceptions = true };
        Engine.ScreenState.Set(width, height, dpi, safeArea);
    }

    public EngineRuntime Engine { get; }

    public void Step(float seconds = Frame)
    {
        // Time is rounded to whole frames, with at least one: 0.25 s runs 15 frames and 0 s still
        // runs one.
        var frames = Math.Max(1, (int)Math.Round(seconds / Frame));
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>
    /// Looks at the condition before each frame, so one that already holds costs no time; running
    /// out of frames fails the test.
    /// </summary>
    public void StepUntil(Func<bool> condition, float maxSeconds)
    {
        for (var i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition())
            {
                return;
            }
            Engine.Step(Frame);
        }
        Assert.Fail($"condition not reached within {maxSeconds} s");
    }

    /// <summary>A popup of type T on an active object, its root (holding the panel) inactive, as a screen authors one.</summary>
    public static T Popup<T>(PopupDirection show, PopupDirection hide, float animationTime = 0.3f, Action<T>? author = null)
        where T : Popup, new()
    {
        var go = new GameObject("Popup", rectTransform: true);
        go.SetActive(false);
        go.AddComponent<Canvas>();
        var root = new GameObject("Root", rectTransform: true);
        root.transform.SetParent(go.transform, worldPositionStays: false);
        var fade = root.AddComponent<Image>();
        // This 0.6 is the authored alpha that popup tests expect the backdrop to return to.
        fade.color = new Color(0f, 0f, 0f, 0.6f);
        var holder = new GameObject("Holder", rectTransform: true);
        holder.transform.SetParent(root.transform, worldPositionStays: false);
        root.SetActive(false);
        var popup = go.AddComponent<T>();
        popup._showDirection = show;
        popup._hideDirection = hide;
        popup._fade = fade;
        popup._popup = root;
        popup._holder = (RectTransform)holder.transform;
        popup._animationTime = animationTime;
        // Runs after the standard fields are set and before activation, so a test can override
        // them or add its own.
        author?.Invoke(popup);
        go.SetActive(true);
        return popup;
    }

    public static ParticleSystem Particles(int live)
    {
        var go = new GameObject("Particles");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.main.playOnAwake = false;
        // Long life and zero speed keep the emitted particles alive and still, leaving alpha as
        // the thing that changes.
        system.main.startLifetime = 100f;
        system.main.startSpeed = 0f;
        go.SetActive(true);
        system.Emit(live);
        return system;
    }

    public static float FirstAlpha(ParticleSystem system)
    {
        // At least one slot is allocated so that index 0 exists even when no particle is alive.
        var particles = new Particle[Math.Max(1, system.particleCount)];
        system.GetParticles(particles);
        return particles[0].startColor.a;
    }

    /// <summary>
    /// Reads the holder, the part that slides; the root around it carries the backdrop.
    /// </summary>
    public static Vector2 Anchored(Popup popup) => popup._holder.anchoredPosition;

    public void Dispose() => Engine.Dispose();
}
