using System;

namespace Orbano.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed; references to it are then dead.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys the object at the end of the frame, or once <paramref name="delay"/> seconds have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        EngineRuntime.Current.Destroyer.Schedule(obj, delay);
    }

    /// <summary>
    /// For a pool: when, and in the order, <c>Destroy(obj, delay)</c> asked now would destroy
    /// <paramref name="obj"/>, hands it to <paramref name="handBack"/> instead, which takes it back.
    /// </summary>
    public static void HandBack(GameObject obj, float delay, Action<GameObject> handBack)
    {
        ArgumentNullException.ThrowIfNull(handBack);
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        EngineRuntime.Current.Destroyer.ScheduleHandBack(obj, delay, handBack);
    }

    /// <summary>Moves a root object (or the root of the given object) into the persistent scene.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => EngineRuntime.Current.Scenes.MakePersistent(obj);

    public override string ToString() => _name;
}
