/*
 * Gives System.Text.Json a converter per enum type that carries the underlying int, as a value and
 * as a dictionary key. The serializer asks CanConvert, gets a nested converter closed over the
 * type from CreateConverter, and then calls its value or property-name methods.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearts.Game.Protocol;

/// <summary>
/// Enumerations as their numbers, also where they key a dictionary (the serializer's own
/// converter writes names there).
/// </summary>
internal sealed class NumericEnumConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// The int test is what makes the Unsafe.As casts below valid: they reinterpret four bytes in
    /// place, which would not fit an enum backed by byte or long.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsEnum && Enum.GetUnderlyingType(typeToConvert) == typeof(int);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(NumericEnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class NumericEnumConverter<T> : JsonConverter<T>
        where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var value = reader.GetInt32();
            // The number is not compared with the declared members, so an undeclared one comes
            // through as it is.
            return Unsafe.As<int, T>(ref value);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Unsafe.As<T, int>(ref value));

        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var key = reader.GetString();
            // Numbers go first: "2" or "-1" is taken here, while a name falls through.
            if (int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                return Unsafe.As<int, T>(ref number);
            }

            // Names are never written, but a key written by another serializer's defaults still reads.
            if (Enum.TryParse<T>(key, ignoreCase: true, out var named))
            {
                return named;
            }

            throw new JsonException($"'{key}' is not a {typeof(T).Name} key.");
        }

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(Unsafe.As<T, int>(ref value).ToString(CultureInfo.InvariantCulture));
    }
}
