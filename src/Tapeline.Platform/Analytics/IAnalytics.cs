/*
 * Starts analytics through one call without arguments or result; LocalAnalytics counts repeats.
 */
namespace Tapeline.Platform.Analytics;

public interface IAnalytics
{
    void Initialize();
}
