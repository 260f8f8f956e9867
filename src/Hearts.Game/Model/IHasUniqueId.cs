namespace Hearts.Game.Model;

/// <summary>A record whose identity is its <see cref="UniqueId"/>.</summary>
public interface IHasUniqueId
{
    Guid UniqueId { get; }
}
