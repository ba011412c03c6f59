namespace Orbano.Engine.Tests.Core;

internal static class TestObjects
{
    /// <summary>A new object carrying one <typeparamref name="T"/>, under <paramref name="parent"/> when given.</summary>
    public static T Create<T>(string name, Transform? parent = null)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<T>();
    }
}
