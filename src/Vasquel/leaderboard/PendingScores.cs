using System;
using System.Collections.Generic;
using System.Text.Json;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>
/// Scores that could not reach the server yet, by session, kept in the settings store until sent.
/// The server keeps one score per session, so sending one again is harmless.
/// </summary>
internal static class PendingScores
{
    public const string Key = "PendingScores";

    // Sessions expire on the server after a few days; a handful of runs covers any real gap.
    private const int Capacity = 16;

    public static IReadOnlyList<PendingScore> All() => Read();

    /// <summary>Keeps the score, with the replay that backs it when there is one (base64), unless a higher one waits already.</summary>
    public static void Remember(string gameSession, int score, string? replay = null)
    {
        var pending = Read();
        var index = pending.FindIndex(p => p.session == gameSession);
        if (index >= 0)
        {
            if (score > pending[index].score)
            {
                pending[index] = new PendingScore(gameSession, score, replay);
            }
        }
        else
        {
            pending.Add(new PendingScore(gameSession, score, replay));
            if (pending.Count > Capacity)
            {
                pending.RemoveAt(0);
            }
        }
        Write(pending);
    }

    /// <summary>Drops the session's entry once a score at least as high has been answered.</summary>
    public static void Forget(string gameSession, int score)
    {
        var pending = Read();
        if (pending.RemoveAll(p => p.session == gameSession && p.score <= score) > 0)
        {
            Write(pending);
        }
    }

    public static void Clear()
    {
        if (PlayerPrefs.HasKey(Key))
        {
            PlayerPrefs.DeleteKey(Key);
            PlayerPrefs.Save();
        }
    }

    private static List<PendingScore> Read()
    {
        var text = PlayerPrefs.GetString(Key, "");
        if (text.Length == 0)
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<List<PendingScore>>(text, WireJson.Options) ?? [];
        }
        catch (JsonException)
        {
            Debug.LogWarning($"The stored \"{Key}\" is unreadable; those scores are dropped.");
            return [];
        }
    }

    private static void Write(List<PendingScore> pending)
    {
        PlayerPrefs.SetString(Key, JsonSerializer.Serialize(pending, WireJson.Options));
        PlayerPrefs.Save();
    }
}

internal sealed record PendingScore(string session, int score, string? replay = null);
