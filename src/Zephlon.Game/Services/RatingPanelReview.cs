using Zephlon.Game.Core;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>
/// The review flow where the store has none (the desktop): the launch opens the game's own
/// rating panel and finishes when the player has answered it. "Never" and "Rate" finish it
/// without error; "Later", or closing the panel unanswered, finishes it with
/// <see cref="Deferred"/>, so the saved level of the next request stays what "Later" made it.
/// </summary>
public sealed class RatingPanelReview(GameData game) : IReviewFlow
{
    public const string Deferred = "DeferredByPlayer";
    public const string NoPanel = "NoRatingPanel";

    private TaskCompletionSource<string>? answer;

    public Task<(ReviewTicket? Ticket, string Error)> RequestReviewFlowAsync() =>
        Task.FromResult<(ReviewTicket?, string)>(game._rate_us is null ? (null, NoPanel) : (new ReviewTicket(), IReviewFlow.NoError));

    public Task<string> LaunchReviewFlowAsync(ReviewTicket ticket)
    {
        if (!game.OpenRatingPanel()) return Task.FromResult(NoPanel);
        answer = new TaskCompletionSource<string>();
        return answer.Task;
    }

    /// <summary>The panel closed: for good (never asked again) or deferred.</summary>
    public void Answered(bool forGood)
    {
        TaskCompletionSource<string>? waiting = answer;
        answer = null;
        waiting?.TrySetResult(forGood ? IReviewFlow.NoError : Deferred);
    }
}
