namespace Orbano.Engine;

/// <summary>
/// A subsystem plugged into the frame (physics, tweens, particles, UI events, drawing). Each
/// override runs at its step of the frame (numbered in EngineRuntime.RunFrame). The built-in
/// modules run in the engine's fixed order; added ones after them, in the order they were added.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Step 3, once per fixed step, after every FixedUpdate.</summary>
    protected internal virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>Step 4, before Start and Update (input-driven systems such as UI events).</summary>
    protected internal virtual void BeforeUpdate()
    {
    }

    /// <summary>Step 6, after routines (tweens, particles).</summary>
    protected internal virtual void AfterRoutines(float deltaTime)
    {
    }

    /// <summary>Step 9: layout and drawing. Nothing draws in headless runs.</summary>
    protected internal virtual void Render()
    {
    }
}
