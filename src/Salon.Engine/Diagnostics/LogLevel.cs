/*
 * Tags a line's severity for the sinks; Log never filters by it.
 */
namespace Salon.Engine.Diagnostics;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
