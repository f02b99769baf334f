/*
 * Defines the attempts that an asset request holds and polls: waiting for a bundle, or loading
 * from resources or from a bundle. The request reads an attempt's result only once its progress
 * reaches 1, and drops the attempt if that result is null.
 */
namespace Qel;

public sealed partial class AssetProvider
{
    /// <summary>One way of obtaining a requested asset.</summary>
    private abstract class ALoadProcess(string bundleAlias) : IProgressProvider
    {
        public string BundleAlias { get; } = bundleAlias;

        public abstract object? Result { get; }

        public abstract float GetProgress();

        public override string ToString() => $"{GetType().Name} : {NumberText.Of(GetProgress())}";
    }

    private sealed class WaitForBundle(string assetName, string bundleAlias) : ALoadProcess(bundleAlias)
    {
        public override object? Result
        {
            get
            {
                Log.Error($"Qel.WaitForBundle.Result: Can't ask for result in wait request! {assetName} {BundleAlias}");
                return null;
            }
        }

        /// <summary>
        /// Staying at 0 keeps the request from reading Result; the wait ends only when the request
        /// replaces or removes it.
        /// </summary>
        public override float GetProgress() => 0;
    }

    private sealed class LoadFrom_Resources(string bundleAlias, AssetLoad load) : ALoadProcess(bundleAlias)
    {
        public override object? Result => load.Asset;

        public override float GetProgress() => load.Progress;
    }

    private sealed class LoadFrom_Bundle(string bundleAlias, AssetLoad load) : ALoadProcess(bundleAlias)
    {
        public override object? Result
        {
            get
            {
                if (load.IsDone)
                    return load.Asset;

                Log.Error("Qel.AssetProvider.LoadFrom_Bundle.Ctor: Asking for result while request is not done!");
                return null;
            }
        }

        /// <summary>
        /// A load that reports 1 before it is done shows as 0.99, so Result is not read too early.
        /// </summary>
        public override float GetProgress() => load.IsDone ? 1 : load.Progress * 0.99f;
    }
}
