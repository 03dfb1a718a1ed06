/*
 * Carries balance changes, run-outs and first loads from StockStatic to subscribers. SetValues
 * fills a message and returns the same instance, so that filling and publishing fit in one
 * expression. StockStatic refills and publishes one change message and one run-out message again
 * and again, so a receiver should copy the values it wants to keep.
 */
using ReactiveSystem;

namespace _Game.Systems.StockSystem;

public static class StockREvents
{
    public sealed class StockValueChangedREvent : ReactiveGameEvent
    {
        public StockValueChangedREvent(StockTypes stockType, float unchangedValue, float changedValue)
        {
            SetValues(stockType, unchangedValue, changedValue);
        }

        public StockTypes StockType { get; private set; }

        public float Value { get; private set; }

        public float UnchangedValue { get; private set; }

        public float Delta { get; private set; }

        public int RoundedValue { get; private set; }

        public int RoundedUnchangedValue { get; private set; }

        public int RoundedDelta { get; private set; }

        public StockValueChangedREvent SetValues(StockTypes stockType, float unchangedValue, float changedValue)
        {
            StockType = stockType;
            UnchangedValue = unchangedValue <= 0f ? 0f : unchangedValue;
            // Taken from the raw arguments, before either end is raised to zero: going from 5 to
            // -3 gives Delta -8 but Value 0.
            Delta = changedValue - unchangedValue;
            Value = changedValue <= 0f ? 0f : changedValue;
            RoundedValue = StockRounding.Round(Value);
            RoundedUnchangedValue = StockRounding.Round(UnchangedValue);
            // Rounded on its own, so it can differ from the gap between the rounded balances: 0.4
            // to 1.6 shows as 0 and 2, yet the delta of 1.2 rounds to 1.
            RoundedDelta = StockRounding.Round(Delta);
            return this;
        }
    }

    public sealed class StockOutREvent : ReactiveGameEvent
    {
        public StockTypes StockType { get; private set; }

        /// <summary>
        /// The part of the decrease that the balance could not cover, as a positive number.
        /// </summary>
        public float RemainingAmount { get; private set; }

        public StockOutREvent SetValues(StockTypes stockType, float remainingAmount)
        {
            StockType = stockType;
            RemainingAmount = remainingAmount;
            return this;
        }
    }

    public sealed class StockInitREvent : ReactiveGameEvent
    {
        public StockTypes StockType { get; private set; }

        public float Value { get; private set; }

        public float RoundedValue { get; private set; }

        public StockInitREvent SetValues(StockTypes stockType, float value)
        {
            StockType = stockType;
            Value = value;
            RoundedValue = StockRounding.Round(value);
            return this;
        }
    }
}
