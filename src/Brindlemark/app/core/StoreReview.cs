using Engine;

namespace Brindlemark.App;

/// <summary>The bridge to the app store's in-app review flow.</summary>
public static class StoreReview
{
    /// <summary>
    /// Asks the store for its review flow and launches it. The store answers on its own thread
    /// and the desktop's main thread has no synchronization context, so every answer goes back
    /// through <see cref="MainThreadDispatcher"/>: the caller's actions always run on the main
    /// thread, on a later frame, and exactly one of them runs per request.
    /// </summary>
    public static class AndroidInAppReview
    {
        // 1 while a request runs; read and cleared from the store's thread too.
        static int _inProgress;

        public static bool isInProgress => Volatile.Read(ref _inProgress) == 1;

        /// <summary>Runs the flow, then <paramref name="onRequested"/> once it ran (whatever the player did in it), else <paramref name="onUnavailable"/>. A call while one runs does nothing.</summary>
        public static void Request(Action? onRequested, Action? onUnavailable)
        {
            if (Interlocked.CompareExchange(ref _inProgress, 1, 0) != 0) return;
            var finish = new Finisher();
            IStoreReview store;
            try
            {
                store = Platform.storeReview ?? throw new InvalidOperationException("this device has no app store");
                store.RequestReview(ok => HandleRequested(store, ok, finish, onRequested, onUnavailable));
            }
            catch (Exception e)
            {
                Log.Warning("[StoreReview] In-App Review no disponible: " + e.Message);
                finish.Run(onUnavailable);
            }
        }

        static void HandleRequested(IStoreReview store, bool ok, Finisher finish, Action? onRequested, Action? onUnavailable)
        {
            if (!ok)
            {
                finish.Run(onUnavailable);
                return;
            }
            try
            {
                // The sheet's outcome is not told: a flow that ran counts, even if it was closed.
                store.LaunchReview(_ => finish.Run(onRequested));
            }
            catch (Exception e)
            {
                Log.Warning("[StoreReview] In-App Review falló: " + e.Message);
                finish.Run(onUnavailable);
            }
        }

        /// <summary>Ends one request: the first answer clears the flag and posts its action; later ones are dropped.</summary>
        sealed class Finisher
        {
            int done;

            public void Run(Action? action)
            {
                if (Interlocked.Exchange(ref done, 1) != 0) return;
                Volatile.Write(ref _inProgress, 0);
                if (action is not null) MainThreadDispatcher.Post(action);
            }
        }

        /// <summary>Forgets a request left running by an earlier test's world.</summary>
        internal static void Reset() => Volatile.Write(ref _inProgress, 0);
    }
}
