namespace Tapeline.Engine;

public enum LogLevel
{
    Normal,
    Error,
}
