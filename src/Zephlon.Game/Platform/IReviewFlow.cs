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
