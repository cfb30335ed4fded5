/// <summary>
/// The store's in-app review: a request answers with an error text or a review ticket, and launching with
/// the ticket shows the store's own review form.
/// </summary>
public interface IStoreReview
{
    void RequestReviewFlow(Action<string?, object?> answer);

    void LaunchReviewFlow(object reviewInfo);
}

/// <summary>The review service the rating prompt uses; a desktop without a store answers every request with an error.</summary>
public static class StoreReview
{
    private static IStoreReview? s_current;

    public static IStoreReview Current
    {
        get => s_current ??= new NoStoreReview();
        set => s_current = value;
    }

    internal static void ResetForTests() => s_current = null;

    private sealed class NoStoreReview : IStoreReview
    {
        public void RequestReviewFlow(Action<string?, object?> answer) => answer("no store review service on this machine", null);

        public void LaunchReviewFlow(object reviewInfo) { }
    }
}
