namespace VantorNamespace;

public partial class AdsModule
{
    /// <summary>What a rewarded ad paid out, as the network reports it.</summary>
    public readonly record struct RewardedAdReward
    {
        // Lower camel case names these read-only fields in the code built on the template.
#pragma warning disable IDE1006
        public readonly string currency;
        public readonly int amount;
#pragma warning restore IDE1006

        public RewardedAdReward(string currency, int amount)
        {
            this.currency = currency;
            this.amount = amount;
        }
    }
}
