namespace Hearts.Game.PlayerApi.Missions;

/// <summary>One mission of the current set as the server counts it.</summary>
public sealed class MissionModel
{
    /// <summary>The kind, named by its counter (one of the mission keys).</summary>
    public string kind = "";
    public string title = "";
    public string subTitle = "";
    public string description = "";
    public long rewardAmount;
    public int steps;
    public int progress;
    public bool isDone;

    /// <summary>Its reward has been paid.</summary>
    public bool isPaid;
}

/// <summary>The current set, its level and how long its window has left.</summary>
public sealed class MissionsStateModel
{
    public int level = 1;

    /// <summary>Seconds until the window ends and a new set starts.</summary>
    public long secondsLeft;

    /// <summary>When the window ends (Unix milliseconds, UTC).</summary>
    public long endsAt;

    public MissionModel[] missions = [];
}

/// <summary>The menu is shown: pay what has been reached. A retry with the same claim id pays nothing more.</summary>
public sealed class MissionsUpdateRequestModel
{
    public string claimId = "";
}

/// <summary>What was paid now (nothing when <see cref="amount"/> is 0) and the set to show.</summary>
public sealed class MissionsUpdateResponseModel
{
    /// <summary>The claim that paid, which a doubling names; empty when nothing was paid.</summary>
    public string claimId = "";

    /// <summary>The missions' rewards, and the mega prize when the set was won.</summary>
    public long amount;

    /// <summary>The missions paid now, as they stood when they were reached.</summary>
    public MissionModel[] accomplished = [];

    /// <summary>All three were reached: the mega prize was paid and a new set at the next level began.</summary>
    public bool megaPrize;

    /// <summary>The wallet's gold now.</summary>
    public long gold;

    public MissionsStateModel state = new();
}
