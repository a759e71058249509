using System.Globalization;

/// <summary>What a headless match run did and what its frames cost.</summary>
public sealed class MatchSummary
{
    public string? Error { get; init; }
    public int Frames { get; set; }

    /// <summary>Snakes that died, enemies included.</summary>
    public int Deaths { get; set; }
    public int PlayerDeaths { get; set; }
    public int Kills { get; set; }
    /// <summary>Pellets eaten by every snake.</summary>
    public int PelletsEaten { get; set; }

    /// <summary>Pellets eaten by the player's snake, over all its lives.</summary>
    public int PlayerPellets { get; set; }

    /// <summary>The player's best points in the run.</summary>
    public int Points { get; set; }
    public double MedianFrameMs { get; set; }
    public double WorstFrameMs { get; set; }

    public GameMode Mode { get; set; }
    public PilotKind Pilot { get; set; }
    public Difficulty Difficulty { get; set; }

    /// <summary>True when the run ended at the match's game over; the panel's figures follow.</summary>
    public bool GameOver { get; set; }
    public int Score { get; set; }
    public int MatchCoins { get; set; }
    public int Balance { get; set; }

    /// <summary>Game time from the match's start to its game over.</summary>
    public float GameSeconds { get; set; }

    /// <summary>Where the match stood at the end: the same for a match and its replay.</summary>
    public ulong StateHash { get; set; }

    /// <summary>The file the run's replay went to, or what a replay run played.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>For a replay run: the hash the recording ended with.</summary>
    public ulong? RecordedHash { get; set; }

    // A replay plays back what was recorded: no pilot steers it.
    private string PilotPart => RecordedHash != null ? "" : ", pilot " + global::Pilot.NameOf(Pilot) + ", difficulty " + DifficultySetting.NameOf(Difficulty);

    public override string ToString() => Error ?? string.Create(CultureInfo.InvariantCulture,
        $"{(RecordedHash != null ? "replay of " : "")}{Mode.ToString().ToLowerInvariant()} match{PilotPart}: frames {Frames}, deaths {Deaths} (player {PlayerDeaths}), kills {Kills}, pellets eaten {PelletsEaten} (player {PlayerPellets}), points {Points}, frame cost median {MedianFrameMs:0.000} ms, worst {WorstFrameMs:0.000} ms")
        + (GameOver ? string.Create(CultureInfo.InvariantCulture, $"; game over after {GameSeconds:0.0} s: score {Score}, match coins {MatchCoins}, balance {Balance}") : "")
        + (RecordedHash is { } recorded && recorded != StateHash ? $"; DIFFERS from the recording's state hash {recorded:X16}" : "")
        + $"; state hash {StateHash:X16}";
}
