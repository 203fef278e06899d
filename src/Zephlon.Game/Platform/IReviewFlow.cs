namespace Zephlon.Game.Platform;

/// <summary>A review ticket, handed from the request to the launch.</summary>
public sealed class ReviewTicket;

/// <summary>
/// The store's in-app review: request a ticket, then launch the review with it. Both finish
/// later, each with an error name, <see cref="NoError"/> when it went through.
/// </summary>
public interface IReviewFlow
{
    public const string NoError = "NoError";

    Task<(ReviewTicket? Ticket, string Error)> RequestReviewFlowAsync();

    Task<string> LaunchReviewFlowAsync(ReviewTicket ticket);
}

/// <summary>A store review that shows nothing and finishes at once without error, as a dismissed one does (tests, tools).</summary>
public sealed class DismissedReview : IReviewFlow
{
    public int Launches { get; private set; }

    public Task<(ReviewTicket? Ticket, string Error)> RequestReviewFlowAsync() =>
        Task.FromResult<(ReviewTicket?, string)>((new ReviewTicket(), IReviewFlow.NoError));

    public Task<string> LaunchReviewFlowAsync(ReviewTicket ticket)
    {
        Launches++;
        return Task.FromResult(IReviewFlow.NoError);
    }
}
