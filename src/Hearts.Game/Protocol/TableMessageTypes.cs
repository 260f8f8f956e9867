/*
 * Numbers message and gift kinds from 1; 0 names none.
 */
namespace Hearts.Game.Protocol;

public enum MessageType
{
    Emoji = 1,
}

public enum GiftType
{
    Emoji = 1,
}
