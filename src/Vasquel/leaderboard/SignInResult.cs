namespace Orbano.Leaderboard;

/// <summary>How a sign-in ended; the screen tells "no internet" apart from every other failure.</summary>
public enum SignInOutcome
{
    SignedIn,
    NoInternet,
    Refused,
}

/// <summary>A sign-in's outcome, with the failure when the server refused it or could not be reached.</summary>
public sealed record SignInResult(SignInOutcome Outcome, RequestFailureException? Failure = null);
