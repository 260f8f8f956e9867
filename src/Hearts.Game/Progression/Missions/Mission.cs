namespace Hearts.Game.Progression.Missions;

/// <summary>
/// One mission of a set: a count to reach within the set's window for a reward. The server makes
/// and counts them; the client shows them and keeps the last answer as its cache.
/// </summary>
public abstract class Mission
{
    /// <summary>What a set's win comes to on top of its missions' rewards.</summary>
    public const long MegaPrize = 1250;

    public long RewardAmount { get; set; }

    public string Description { get; set; } = "";

    public string Title { get; set; } = "";

    public string SubTitle { get; set; } = "";

    public int Steps { get; set; }

    public int Progress { get; set; }

    public bool IsDone { get; set; }

    public bool IsDoneMessageShown { get; set; }

    /// <summary>The name of the kind's counter, also its analytics event.</summary>
    public abstract string Key { get; }

    /// <summary>Sets the target, texts and reward for a set at <paramref name="level"/>.</summary>
    public void GenerateMission(int level, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        Steps = DrawSteps(level, random);
        Title = TitleText;
        SubTitle = string.Format(System.Globalization.CultureInfo.InvariantCulture, SubTitleFormat, Steps);
        Description = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bet {0}\nand above", 500);
        RewardAmount = level * 100L;
    }

    /// <summary>Takes the kind's count so far: capped at the target, done once reached.</summary>
    public int GetMissionProgress(long count)
    {
        var counted = (int)Math.Clamp(count, 0, int.MaxValue);
        IsDone |= counted >= Steps;
        Progress = Math.Min(counted, Steps);
        return counted;
    }

    protected abstract string TitleText { get; }

    protected abstract string SubTitleFormat { get; }

    protected abstract int DrawSteps(int level, Random random);

    /// <summary>r in [2·level, 4·level), the usual draw of a target.</summary>
    protected static int Twice(int level, Random random) => random.Next(2 * level, 4 * level);
}

public sealed class WinGamesMission : Mission
{
    public override string Key => MissionKeys.WonGames;

    protected override string TitleText => "WIN GAMES";

    protected override string SubTitleFormat => "Win {0} games";

    protected override int DrawSteps(int level, Random random) => Twice(level, random);
}

public sealed class WinCoinsMission : Mission
{
    public override string Key => MissionKeys.CoinsWon;

    protected override string TitleText => "WIN COINS";

    protected override string SubTitleFormat => "Win {0} coins";

    protected override int DrawSteps(int level, Random random) => 1000 * Twice(level, random);
}

public sealed class PlayHeartsMission : Mission
{
    public override string Key => MissionKeys.PlayHearts;

    protected override string TitleText => "PLAY HEARTS";

    protected override string SubTitleFormat => "Play {0} heart cards";

    protected override int DrawSteps(int level, Random random) => 5 * Twice(level, random);
}

public sealed class PlayQueenOfSpadesMission : Mission
{
    public override string Key => MissionKeys.QueenOfSpadesPlayed;

    protected override string TitleText => "SPADES QUEEN";

    protected override string SubTitleFormat => "Play {0} queens\n of spades";

    protected override int DrawSteps(int level, Random random) => Twice(level, random);
}

public sealed class PlayGamesMission : Mission
{
    public override string Key => MissionKeys.PlayGames;

    protected override string TitleText => "PLAY GAMES";

    protected override string SubTitleFormat => "Play {0} games";

    protected override int DrawSteps(int level, Random random) => random.Next(4 * level, 8 * level);
}
