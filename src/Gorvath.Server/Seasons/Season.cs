/*
 * Models a season as a half-open span: at End it has already ended.
 */
namespace Gorvath.Server.Seasons;

public sealed record Season(int Id, DateTimeOffset Start, DateTimeOffset End)
{
    public bool IsRunning(DateTimeOffset now) => now >= Start && now < End;
    public bool HasEnded(DateTimeOffset now) => now >= End;
}
