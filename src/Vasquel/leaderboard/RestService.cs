using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>
/// The game's client of the score server. Every operation returns a task that resumes on the loop
/// thread (call them from the loop thread); a failure faults it with a <see cref="RequestFailureException"/>.
/// Nothing here waits on the loop thread.
/// </summary>
public sealed class RestService : Behaviour
{
    public const string AccessTokenKey = "AToken";
    public const string RefreshTokenKey = "RToken";
    public const string IsLoginKey = "IsLogin";
    public const string LoginScene = "Login";
    public const string AdvertisingIdPlaceholder = "12345";

    internal const string AuthorizationHeader = "Authorization";
    internal const string BearerPrefix = "Bearer ";

    private const string JsonType = "application/json";

    private ScoreServerSettings _settings = new() { Offline = true };
    private CredentialStore _credentials = CredentialStore.InMemory();
    private IInternetReachability _reachability = new NetworkInterfaceReachability();
    private IAdvertisingIdentifier _advertisingIdentifier = new NoAdvertisingIdentifier();
    private Func<HttpMessageHandler>? _createHandler;
    // Made at the first request: the HTTP stack costs megabytes resident, and most runs send nothing.
    private HttpClient? _http;
    private string? _refusal;
    private Task? _refresh;
    private Task<GameSessionResponse>? _nextSession;

    public string RegistrationPageUrl => _settings.RegistrationPage;

    public bool IsSignedIn => PlayerPrefs.GetInt(IsLoginKey, 0) == 1;

    /// <summary>Takes the connection; the address is checked here, once, and a refused one logged once.</summary>
    public void Configure(ScoreServerConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        _http?.Dispose();
        _http = null;
        _settings = connection.Settings;
        _credentials = connection.Credentials;
        _reachability = connection.Reachability;
        _advertisingIdentifier = connection.AdvertisingIdentifier;
        _refusal = _settings.Offline ? "offline: this run does not talk to the score server" : ScoreServerAddress.Problem(_settings.BaseUrl);
        if (_refusal is not null && !_settings.Offline)
        {
            Debug.LogError(_refusal);
        }
        _createHandler = _refusal is null ? connection.CreateHandler : null;
    }

    public Task<LoginResponse> Login(string login, string password) =>
        SendOnce<LoginResponse>(Post("/oauth/token", TokenRequest("password", login, password)));

    public Task<LoginResponse> Authorize() =>
        SendOnce<LoginResponse>(Post("/oauth/token", TokenRequest("client_credentials", "", "")));

    /// <summary>
    /// Signs in and keeps the tokens, then sends the scores that waited for a connection. "No internet"
    /// is told apart only when the platform says so before anything is sent.
    /// </summary>
    public async Task<SignInResult> SignIn(string login, string password)
    {
        if (!ScoreServerAddress.IsLoopback(_settings.BaseUrl) && !_reachability.IsReachable)
        {
            return new SignInResult(SignInOutcome.NoInternet);
        }
        LoginResponse tokens;
        try
        {
            tokens = await Login(login, password);
        }
        catch (RequestFailureException failure)
        {
            return new SignInResult(SignInOutcome.Refused, failure);
        }
        _credentials.Set(AccessTokenKey, tokens.access_token);
        _credentials.Set(RefreshTokenKey, tokens.refresh_token);
        PlayerPrefs.SetInt(IsLoginKey, 1);
        PlayerPrefs.Save();
        _ = ResendPendingScores();
        FetchNextGameSession();
        return new SignInResult(SignInOutcome.SignedIn);
    }

    public Task<GameSessionResponse> GetGameSession() =>
        SendWithRetry<GameSessionResponse>(Authorized(HttpMethod.Get, "/v1/game/get-session", null), "GAMESESSION ERROR: {0}");

    /// <summary>
    /// The session for the run that starts now: the one fetched ahead when it has come (or is
    /// coming), else a new request. A signed-in run so starts at once on the server's seed.
    /// </summary>
    public Task<GameSessionResponse> TakeGameSession()
    {
        var next = _nextSession is { IsFaulted: false, IsCanceled: false } ahead ? ahead : GetGameSession();
        _nextSession = null;
        return next;
    }

    /// <summary>Asks for the next run's session while this one goes on or the start screen shows.</summary>
    public void FetchNextGameSession()
    {
        if (IsSignedIn && _nextSession is null or { IsFaulted: true } or { IsCanceled: true })
        {
            _nextSession = GetGameSession();
            // Faults are logged by the retry; the next run asks again.
            _nextSession.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Submits a run's score. Until the server has answered, the score is kept with its session and
    /// sent again at the next start or sign-in; the server keeps one score per session.
    /// </summary>
    public async Task<SendScoreResponse> SendScore(int score, string gameSession, byte[]? replay = null) =>
        await SendScore(score, gameSession, replay is null ? null : Convert.ToBase64String(replay));

    private async Task<SendScoreResponse> SendScore(int score, string gameSession, string? replay)
    {
        ArgumentNullException.ThrowIfNull(gameSession);
        var advertisingId = AdvertisingIdPlaceholder;
        _advertisingIdentifier.Request((id, _, _) => advertisingId = id);
        var body = new SendScoreRequest
        {
            score = score,
            secret = Hash(_settings.GameCode + score.ToString(CultureInfo.InvariantCulture) + _settings.SignatureKey + gameSession),
            adv_id = advertisingId,
            game_code = _settings.GameCode,
            replay = replay,
        };
        var keep = gameSession.Length > 0;
        if (keep)
        {
            PendingScores.Remember(gameSession, score, replay);
        }
        try
        {
            var answer = await SendWithRetry<SendScoreResponse>(Authorized(HttpMethod.Post, "/v1/score/set", WireJson.Write(body)), "SENDSCORE ERROR: {0}");
            if (keep)
            {
                PendingScores.Forget(gameSession, score);
            }
            return answer;
        }
        catch (RequestFailureException failure) when (keep && !failure.MaySucceedLater)
        {
            // Refused: sending it again would be refused again.
            PendingScores.Forget(gameSession, score);
            throw;
        }
    }

    public Task<Top100Response> GetBestTop100() => GetTop100("best", "/v1/score/top-rank", "");

    public Task<Top100Response> GetAllTop100() => GetTop100("score", "/v1/score/top-rank", "");

    public Task<Top100Response> GetBestTop100Anonim(string token) => GetTop100("best", "/v1/site/leaderboard", token);

    public Task<Top100Response> GetAllTop100Anonim(string token) => GetTop100("score", "/v1/site/leaderboard", token);

    public Task<LeaderBoardScoreResponse> GetMyBest() => GetMyScore("best");

    public Task<LeaderBoardScoreResponse> GetMyAll() => GetMyScore("score");

    /// <summary>
    /// Renews both tokens. Failures that arrive together share one refresh: with rotating refresh
    /// tokens a second one would be refused and sign the player out. Never faults.
    /// </summary>
    public Task RefreshToken()
    {
        if (_refresh is { IsCompleted: false } running)
        {
            return running;
        }
        _refresh = RefreshOnce();
        return _refresh;
    }

    /// <summary>SHA-1 of the UTF-8 text as 40 lower-case hex digits.</summary>
    public static string Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
#pragma warning disable CA5350 // The server checks this very digest; it signs a score, it protects no secret.
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(input)));
#pragma warning restore CA5350
    }

    /// <summary>"Bearer " and the stored access token, or "Bearer " alone when none is stored.</summary>
    public IReadOnlyDictionary<string, string> AuthorizationHeaders() => Headers(_credentials.Get(AccessTokenKey) ?? "");

    protected override void Start()
    {
        if (IsSignedIn)
        {
            _ = ResendPendingScores();
            FetchNextGameSession();
        }
    }

    protected override void OnDestroy() => _http?.Dispose();

    internal Task<Top100Response> GetTop100(string type, string endpoint, string aToken)
    {
        var path = endpoint + Query(("type", type), ("top", "100"));
        var request = new RequestDescription(HttpMethod.Get, path, null)
        {
            Headers = aToken.Length == 0 ? AuthorizationHeaders() : Headers(aToken),
        };
        return SendWithRetry<Top100Response>(request, "TOP100 ERROR: {0}");
    }

    internal Task<LeaderBoardScoreResponse> GetMyScore(string type) =>
        SendWithRetry<LeaderBoardScoreResponse>(Authorized(HttpMethod.Get, "/v1/score/my-rank" + Query(("type", type))), "MYBEST ERROR: {0}");

    /// <summary>Signs the player out (flag off, tokens and waiting scores gone) and opens the sign-in screen.</summary>
    internal void ShowLoginScene()
    {
        PlayerPrefs.SetInt(IsLoginKey, 0);
        PlayerPrefs.Save();
        _credentials.Delete(AccessTokenKey);
        _credentials.Delete(RefreshTokenKey);
        PendingScores.Clear();
        _nextSession = null;
        if (!SceneManager.GetSceneByName(LoginScene).isLoaded)
        {
            SceneManager.LoadScene(LoginScene, LoadSceneMode.Additive);
        }
    }

    private async Task ResendPendingScores()
    {
        foreach (var pending in PendingScores.All())
        {
            try
            {
                await SendScore(pending.score, pending.session, pending.replay);
                Debug.Log($"Send score: {pending.score}");
            }
            catch (RequestFailureException failure)
            {
                Debug.Log($"SEND SCORE ERROR: {failure}");
            }
        }
    }

    private async Task RefreshOnce()
    {
        var body = new RefreshTokenRequest
        {
            refresh_token = _credentials.Get(RefreshTokenKey) ?? "",
            client_id = _settings.ClientId,
            client_secret = _settings.ClientSecret,
            game_code = _settings.GameCode,
        };
        try
        {
            var answer = await SendOnce<RefreshTokenResponse>(Post("/v1/site/new-token", WireJson.Write(body)));
            _credentials.Set(AccessTokenKey, answer.access_token);
            _credentials.Set(RefreshTokenKey, answer.refresh_token);
        }
        catch (RequestFailureException failure)
        {
            Debug.Log($"REFRESH TOKEN: {failure}");
            if (failure.IsHttpError && failure.StatusCode == 405)
            {
                ShowLoginScene();
            }
        }
    }

    /// <summary>One retry, 2 seconds after a failure; the retry carries whatever token the handler left in place.</summary>
    private async Task<T> SendWithRetry<T>(RequestDescription request, string tag)
        where T : class
    {
        try
        {
            return await SendOnce<T>(request);
        }
        catch (RequestFailureException first) when (first.IsRetryable)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, tag, first));
            _ = RenewHeaders(request);
            await Delay(_settings.RetryDelaySeconds);
            return await SendOnce<T>(request);
        }
    }

    private async Task RenewHeaders(RequestDescription request)
    {
        var sent = request.BearerToken;
        var stored = _credentials.Get(AccessTokenKey) ?? "";
        var isAnonymous = sent is not null && sent != stored && string.IsNullOrEmpty(_credentials.Get(RefreshTokenKey));
        if (isAnonymous)
        {
            // A guest has nothing to refresh: a fresh anonymous token, and never the sign-in screen.
            try
            {
                request.Headers = Headers((await Authorize()).access_token);
            }
            catch (RequestFailureException failure)
            {
                Debug.Log($"ANONIM ERROR: {failure}");
            }
            return;
        }
        // A refresh that landed since this request was composed already renewed the token.
        if (sent == stored || _refresh is { IsCompleted: false })
        {
            await RefreshToken();
        }
        request.Headers = AuthorizationHeaders();
    }

    private async Task<T> SendOnce<T>(RequestDescription request)
        where T : class
    {
        if (_refusal is not null || _createHandler is null)
        {
            throw RequestFailureException.Refused(request, _refusal ?? "the score server is not configured");
        }
        _http ??= new HttpClient(_createHandler(), disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        using var message = Compose(request);
        using var timeout = new CancellationTokenSource(_settings.RequestTimeout);
        int status;
        string text;
        try
        {
            using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token);
            status = (int)response.StatusCode;
            text = await response.Content.ReadAsStringAsync(timeout.Token);
            if (!response.IsSuccessStatusCode)
            {
                throw RequestFailureException.Http(request, status, response.ReasonPhrase, text);
            }
        }
        catch (OperationCanceledException)
        {
            throw RequestFailureException.Network(request, $"no answer within {_settings.RequestTimeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            throw RequestFailureException.Network(request, $"network error ({e.HttpRequestError})");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The connection broke mid-answer, or the client was closed with the request in flight.
            throw RequestFailureException.Network(request, $"network error ({e.GetType().Name})");
        }
        try
        {
            if (typeof(T) == typeof(SendScoreResponse))
            {
                return (T)(object)new SendScoreResponse();
            }
            return WireJson.Read<T>(text) ?? throw RequestFailureException.Malformed(request, status, text);
        }
        catch (System.Text.Json.JsonException)
        {
            throw RequestFailureException.Malformed(request, status, text);
        }
    }

    private HttpRequestMessage Compose(RequestDescription request)
    {
        var message = new HttpRequestMessage(request.Method, _settings.BaseUrl + request.PathAndQuery)
        {
            // Every request names its body type, the GET requests too, whose body is empty.
            Content = new ByteArrayContent(request.Body ?? []),
        };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue(JsonType);
        foreach (var (name, value) in request.Headers)
        {
            message.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private Task Delay(float seconds)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        StartCoroutine(WaitThenFinish(seconds, done));
        return done.Task;
    }

    private static IEnumerator WaitThenFinish(float seconds, TaskCompletionSource done)
    {
        yield return new WaitForSeconds(seconds);
        done.SetResult();
    }

    private RequestDescription Authorized(HttpMethod method, string path, byte[]? body = null) =>
        new(method, path, body) { Headers = AuthorizationHeaders() };

    private static RequestDescription Post(string path, byte[] body) => new(HttpMethod.Post, path, body);

    private byte[] TokenRequest(string grantType, string login, string password) => WireJson.Write(new LoginRequest
    {
        grant_type = grantType,
        client_id = _settings.ClientId,
        client_secret = _settings.ClientSecret,
        username = login,
        password = password,
        gameCode = _settings.GameCode,
    });

    private static Dictionary<string, string> Headers(string token) => new() { [AuthorizationHeader] = BearerPrefix + token };

    private static string Query(params (string Name, string Value)[] parameters)
    {
        var query = new StringBuilder("?");
        foreach (var (name, value) in parameters)
        {
            if (query.Length > 1)
            {
                query.Append('&');
            }
            query.Append(name).Append('=').Append(Uri.EscapeDataString(value));
        }
        return query.ToString();
    }
}
