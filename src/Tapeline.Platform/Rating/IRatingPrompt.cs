/*
 * Requests the rating window without reporting an outcome; LocalRatingPrompt raises Shown
 * synchronously.
 */
namespace Tapeline.Platform.Rating;

public interface IRatingPrompt
{
    void ShowRatingWindow();
}
