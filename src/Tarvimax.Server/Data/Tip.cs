namespace Tarvimax.Server.Data;

public sealed class Tip
{
    public int Id { get; set; }

    public string Message { get; set; } = "";

    /// <summary>The date this tip is for; tips without a date take turns on the other days.</summary>
    public DateOnly? ShowOn { get; set; }
}
