namespace Vasquel.ScoreServer.Registration;

/// <summary>The fields of the registration page.</summary>
public sealed class RegistrationForm
{
    public string? Login { get; set; }

    public string? Password { get; set; }

    public string? Confirm { get; set; }
}
