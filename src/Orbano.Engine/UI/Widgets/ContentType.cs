namespace Orbano.Engine;

/// <summary>What an <see cref="InputField"/> shows of its text.</summary>
public enum ContentType
{
    /// <summary>The text as typed.</summary>
    Standard,

    /// <summary>One <see cref="InputField.asteriskChar"/> per character.</summary>
    Password,
}
