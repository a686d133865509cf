/*
 * Gives System.Text.Json converters for enumerations and the eight integer types of up to 64 bits.
 * CreateConverter closes one of the two nested generic converters over the requested type. Both
 * read through ReadWholeNumber, which yields a whole decimal, and then narrow it to the target
 * type, turning an overflow into a JsonException.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessarn.Platform.Storage;

/// <summary>
/// Reads integer and enumeration fields from any JSON number whose value is whole and in range
/// (3, 3.0, 3e0, 300e-2); 3.5 or a number outside the type's range is an error. Enumerations are written as
/// their integer value.
/// </summary>
internal sealed class WholeNumberConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Write relies on these types having at most 64 bits: a wider one would be cut off there.
    /// </summary>
    private static readonly HashSet<Type> s_integerTypes =
    [
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort),
        typeof(int), typeof(uint), typeof(long), typeof(ulong),
    ];

    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsEnum || s_integerTypes.Contains(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        Type converter = typeToConvert.IsEnum
            ? typeof(EnumConverter<>).MakeGenericType(typeToConvert)
            : typeof(IntegerConverter<>).MakeGenericType(typeToConvert);
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private static decimal ReadWholeNumber(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException($"Expected a number for {type.Name}, found {reader.TokenType}.");
        }

        // Fails for 3.0 and 3e0, which are not in plain integer form, and for ulong values above
        // long.MaxValue; the decimal step below takes those.
        if (reader.TryGetInt64(out long integer))
        {
            return integer;
        }

        // 300e-2 becomes 3.00, equal to its truncation 3, and passes; 3.5 truncates to 3 and
        // fails, as does a number too large for decimal.
        if (reader.TryGetDecimal(out decimal value) && value == decimal.Truncate(value))
        {
            return value;
        }

        throw new JsonException($"The number is not a whole {type.Name}.");
    }

    private static JsonException OutOfRange(decimal value, Type type) =>
        new($"{value.ToString(CultureInfo.InvariantCulture)} is outside the range of {type.Name}.");

    private sealed class IntegerConverter<T> : JsonConverter<T>
        where T : struct, IBinaryInteger<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            decimal value = ReadWholeNumber(ref reader, typeToConvert);
            try
            {
                // The checked conversion throws where a cast could wrap: 300 for a byte overflows
                // and is reported as out of range.
                return T.CreateChecked(value);
            }
            catch (OverflowException)
            {
                throw OutOfRange(value, typeToConvert);
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // A negative value comes from a signed type and fits long, while the rest fit ulong,
            // so neither truncation loses digits.
            if (T.IsNegative(value))
            {
                writer.WriteNumberValue(long.CreateTruncating(value));
            }
            else
            {
                writer.WriteNumberValue(ulong.CreateTruncating(value));
            }
        }
    }

    private sealed class EnumConverter<TEnum> : JsonConverter<TEnum>
        where TEnum : struct, Enum
    {
        private static readonly Type s_underlying = Enum.GetUnderlyingType(typeof(TEnum));

        public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            decimal value = ReadWholeNumber(ref reader, typeToConvert);
            try
            {
                // ChangeType does the range check and supplies the integer type that ToObject
                // needs, as it takes no decimal. A number without a named member is still
                // accepted.
                return (TEnum)Enum.ToObject(typeof(TEnum), Convert.ChangeType(value, s_underlying, CultureInfo.InvariantCulture));
            }
            catch (OverflowException)
            {
                throw OutOfRange(value, typeToConvert);
            }
        }

        /// <summary>
        /// Decimal holds the long and ulong ranges exactly, so one path serves every underlying
        /// type.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
    }
}
