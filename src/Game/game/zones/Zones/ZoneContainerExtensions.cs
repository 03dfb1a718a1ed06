using VantorCore.Managers;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>The operations of a zone's saved record, which itself stays a plain field record in the save format.</summary>
public static class ZoneContainerExtensions
{
    extension(ZoneContainer container)
    {
        public static ZoneContainer Create(CurrencyType type, float fullPrice) =>
            new() { currencyType = (int)type, fullPrice = fullPrice, currentPrice = fullPrice };

        public CurrencyType CurrencyType => (CurrencyType)container.currencyType;

        /// <summary>True once nothing is left to pay.</summary>
        public bool IsBought => container.currentPrice <= 0f;

        public void Update(CurrencyType cType, float fullP, float currentP)
        {
            container.currencyType = (int)cType;
            container.fullPrice = fullP;
            container.currentPrice = currentP;
        }

        public void UpdateCurrent(float value) => container.currentPrice = value;

        public void DecreaseCurrent(float value) => container.currentPrice -= value;

        public void IncreaseCurrent(float value) => container.currentPrice += value;

        public void Success()
        {
        }
    }
}
