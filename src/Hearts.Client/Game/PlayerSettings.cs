using Hearts.Engine.Events;
using Hearts.Engine.Storage;

namespace Hearts.Client.Game;

/// <summary>How fast cards fly at the table.</summary>
public enum CardSpeed
{
    Slow = 0,
    Normal = 1,
    Fast = 2,
}

/// <summary>How long a finished trick stays on the table before it is gathered.</summary>
public enum TrickLinger
{
    Short = 0,
    Normal = 1,
    Long = 2,
}

/// <summary>
/// The player's comfort settings, kept in the preference store: card speed, how long a finished trick
/// stays, and four-colour suits. Music and sound effects are the sound manager's own switches.
/// One instance is shared by the run, so whoever shows or uses a setting hears <see cref="Changed"/>.
/// </summary>
public sealed class PlayerSettings(PreferenceStore preferences)
{
    public const string CardSpeedKey = "cardSpeed";
    public const string TrickLingerKey = "trickLinger";
    public const string FourColourSuitsKey = "fourColourSuits";

    public CardSpeed CardSpeed
    {
        get => Read(CardSpeedKey, CardSpeed.Normal);
        set => Write(CardSpeedKey, (int)value);
    }

    public TrickLinger TrickLinger
    {
        get => Read(TrickLingerKey, TrickLinger.Normal);
        set => Write(TrickLingerKey, (int)value);
    }

    /// <summary>Clubs green and diamonds blue on every deck, so the four suits differ by colour alone.</summary>
    public bool FourColourSuits
    {
        get => preferences.GetInt(FourColourSuitsKey) == 1;
        set => Write(FourColourSuitsKey, value ? 1 : 0);
    }

    /// <summary>Raised after any setting changed to a new value.</summary>
    public TypedEvent Changed { get; } = new();

    /// <summary>Card flights and the gathering of a trick last this many times their usual length.</summary>
    public float FlightScale => CardSpeed switch
    {
        CardSpeed.Slow => 1.5f,
        CardSpeed.Fast => 0.6f,
        _ => 1f,
    };

    /// <summary>Seconds a finished trick stays in the middle before it goes to its winner.</summary>
    public float TrickLingerSeconds => TrickLinger switch
    {
        TrickLinger.Short => 0f,
        TrickLinger.Long => 1.6f,
        _ => 0.6f,
    };

    private T Read<T>(string key, T fallback)
        where T : struct, Enum
    {
        var stored = preferences.GetInt(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture));
        return Enum.IsDefined(typeof(T), stored) ? (T)Enum.ToObject(typeof(T), stored) : fallback;
    }

    private void Write(string key, int value)
    {
        if (preferences.HasKey(key) && preferences.GetInt(key) == value)
        {
            return;
        }

        preferences.SetInt(key, value);
        Changed.Invoke();
    }
}
