namespace CityConquest.Platform;

/// <summary>The game's two log levels.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
}
