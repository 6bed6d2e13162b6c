/*
 * Holds one score row; a player can have many.
 */
namespace Tarvimax.Server.Data;

public sealed class Score
{
    public long Id { get; set; }

    public int PlayerId { get; set; }

    public int Value { get; set; }

    public int Level { get; set; }

    public DateTime CreatedAt { get; set; }
}
