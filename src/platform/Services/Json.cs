using System.Buffers;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HeroLanes.Platform.Services;

/// <summary>
/// Reads server replies into plain record classes: public fields named exactly after the JSON keys, with
/// their defaults set where they are declared. Never throws: a reply that is not a JSON object reads as an
/// empty object would.
/// </summary>
public interface IJsonReader
{
    /// <summary>Reads <paramref name="text"/> into a fresh <typeparamref name="T"/>.</summary>
    T Read<T>(string? text) where T : class, new();

    /// <summary>Reads UTF-8 JSON into a fresh <typeparamref name="T"/>.</summary>
    T Read<T>(ReadOnlySpan<byte> utf8) where T : class, new();
}

/// <summary>Writes records as JSON text with the same field names the reader matches.</summary>
public interface IJsonWriter
{
    string Write<T>(T record) where T : class;
}

/// <summary>
/// The record reader and writer. Reading rules:
/// <list type="bullet">
/// <item>a key fills the public instance field of exactly the same name (case-sensitive); other keys are skipped;</item>
/// <item>an absent key, a JSON null, a value of the wrong JSON type or a number out of the field's range
/// leaves the field at its declared default;</item>
/// <item>integers fill <c>int</c> and <c>long</c> fields only when they are whole numbers in range ("3.0" is not);</item>
/// <item>lists (<c>List&lt;T&gt;</c>) and nested records are never null after reading: absent or null reads as
/// an empty list or a record with its defaults; list elements of the wrong type are skipped;</item>
/// <item>fields of other types (a date-time, say) are never filled;</item>
/// <item>malformed text, trailing garbage or a top level that is not an object reads as <c>{}</c> would.</item>
/// </list>
/// The per-type field table is built once (compiled setters), so reading a value costs no reflection.
/// There is no test double: the reader is pure and deterministic, so tests use this one.
/// </summary>
public sealed class JsonRecords : IJsonReader, IJsonWriter
{
    /// <summary>Nesting deeper than this is treated as malformed (guards the stack against hostile replies).</summary>
    public const int MaxDepth = 64;

    public static readonly JsonRecords Instance = new();

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Replies carry rich text ("<color=#FF2900>") and names in any script; keep them readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = true,
    };

    public T Read<T>(string? text) where T : class, new()
    {
        if (string.IsNullOrEmpty(text)) return RecordMap.Get(typeof(T)).CreateDefault<T>();
        byte[]? rented = null;
        try
        {
            var max = Encoding.UTF8.GetMaxByteCount(text.Length);
            Span<byte> buffer = max <= 1024 ? stackalloc byte[1024] : (rented = ArrayPool<byte>.Shared.Rent(max));
            var n = Encoding.UTF8.GetBytes(text, buffer);
            return Read<T>(buffer[..n]);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return RecordMap.Get(typeof(T)).CreateDefault<T>();
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public T Read<T>(ReadOnlySpan<byte> utf8) where T : class, new()
    {
        var map = RecordMap.Get(typeof(T));
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return map.CreateDefault<T>();
            var record = (T)map.ReadObject(ref reader);
            // Anything after the top-level object makes the whole text malformed.
            if (reader.Read()) return map.CreateDefault<T>();
            return record;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // JsonException for malformed text; anything else the reader may raise on hostile input too.
            return map.CreateDefault<T>();
        }
    }

    public string Write<T>(T record) where T : class
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            if (record is null)
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
            {
                RecordMap.Get(record.GetType()).WriteObject(writer, record);
            }
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads one JSON value of a list element or field; false leaves the target as it was.</summary>
    private delegate bool ValueReader<T>(ref Utf8JsonReader reader, out T value);

    private static bool ReadInt32(ref Utf8JsonReader r, out int v)
    {
        v = 0;
        return r.TokenType == JsonTokenType.Number && r.TryGetInt32(out v);
    }

    private static bool ReadInt64(ref Utf8JsonReader r, out long v)
    {
        v = 0;
        return r.TokenType == JsonTokenType.Number && r.TryGetInt64(out v);
    }

    private static bool ReadDouble(ref Utf8JsonReader r, out double v)
    {
        v = 0;
        return r.TokenType == JsonTokenType.Number && r.TryGetDouble(out v) && double.IsFinite(v);
    }

    private static bool ReadSingle(ref Utf8JsonReader r, out float v)
    {
        v = 0;
        if (r.TokenType != JsonTokenType.Number || !r.TryGetDouble(out var d)) return false;
        v = (float)d;
        return float.IsFinite(v);
    }

    private static bool ReadBoolean(ref Utf8JsonReader r, out bool v)
    {
        v = r.TokenType == JsonTokenType.True;
        return r.TokenType is JsonTokenType.True or JsonTokenType.False;
    }

    private static bool ReadString(ref Utf8JsonReader r, out string v)
    {
        v = "";
        if (r.TokenType != JsonTokenType.String) return false;
        v = r.GetString() ?? "";
        return true;
    }

    /// <summary>How values of one CLR type are read and written; null when the reader does not fill that type.</summary>
    private abstract class ValueKind
    {
        public abstract FieldBinding Bind(FieldInfo field);

        public static ValueKind? For(Type type)
        {
            if (type == typeof(int)) return new Scalar<int>(ReadInt32, (w, v) => w.WriteNumberValue(v));
            if (type == typeof(long)) return new Scalar<long>(ReadInt64, (w, v) => w.WriteNumberValue(v));
            if (type == typeof(double)) return new Scalar<double>(ReadDouble, (w, v) => w.WriteNumberValue(v));
            if (type == typeof(float)) return new Scalar<float>(ReadSingle, (w, v) => w.WriteNumberValue(v));
            if (type == typeof(bool)) return new Scalar<bool>(ReadBoolean, (w, v) => w.WriteBooleanValue(v));
            if (type == typeof(string)) return new Scalar<string>(ReadString, (w, v) => w.WriteStringValue(v ?? ""));
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.GetGenericArguments()[0];
                var elementKind = For(element);
                if (elementKind == null) return null;
                return (ValueKind)Activator.CreateInstance(typeof(ListOf<>).MakeGenericType(element), elementKind)!;
            }
            if (RecordMap.IsRecordType(type)) return new Nested(type);
            return null;
        }

        /// <summary>Reads one element of a list; <c>false</c> skips it.</summary>
        public abstract bool TryReadElement(ref Utf8JsonReader r, out object? value);

        public abstract void WriteBoxed(Utf8JsonWriter w, object? value);
    }

    private sealed class Scalar<T> : ValueKind
    {
        private readonly ValueReader<T> _read;
        private readonly Action<Utf8JsonWriter, T> _write;

        public Scalar(ValueReader<T> read, Action<Utf8JsonWriter, T> write)
        {
            _read = read;
            _write = write;
        }

        public bool TryRead(ref Utf8JsonReader r, out T value) => _read(ref r, out value);

        public void WriteValue(Utf8JsonWriter w, T value) => _write(w, value);

        public override FieldBinding Bind(FieldInfo field) => new ScalarField<T>(field, this);

        public override bool TryReadElement(ref Utf8JsonReader r, out object? value)
        {
            var ok = _read(ref r, out var v);
            value = v;
            if (!ok) r.TrySkip();
            return ok;
        }

        public override void WriteBoxed(Utf8JsonWriter w, object? value) => _write(w, value is T t ? t : default!);
    }

    private sealed class ListOf<T> : ValueKind
    {
        private readonly ValueKind _element;

        public ListOf(ValueKind element) => _element = element;

        public override FieldBinding Bind(FieldInfo field) => new ListField<T>(field, this);

        public bool TryRead(ref Utf8JsonReader r, out List<T> list)
        {
            list = new List<T>();
            if (r.TokenType != JsonTokenType.StartArray)
            {
                r.TrySkip();
                return false;
            }
            var typed = _element as Scalar<T>;
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            {
                if (typed != null)
                {
                    // Scalars skip the boxing of the general path: lists of ids and texts are the common case.
                    if (typed.TryRead(ref r, out var v)) list.Add(v);
                    else r.TrySkip();
                }
                else if (_element.TryReadElement(ref r, out var o) && o is T t)
                {
                    list.Add(t);
                }
            }
            return true;
        }

        public void WriteValue(Utf8JsonWriter w, List<T>? list)
        {
            w.WriteStartArray();
            if (list != null)
                foreach (var item in list) WriteElement(w, item);
            w.WriteEndArray();
        }

        private void WriteElement(Utf8JsonWriter w, T item)
        {
            if (_element is Scalar<T> s) s.WriteValue(w, item);
            else _element.WriteBoxed(w, item);
        }

        public override void WriteBoxed(Utf8JsonWriter w, object? value) => WriteValue(w, value as List<T>);

        public override bool TryReadElement(ref Utf8JsonReader r, out object? value)
        {
            var ok = TryRead(ref r, out var list);
            value = list;
            return ok;
        }
    }

    private sealed class Nested : ValueKind
    {
        private readonly Type _type;

        public Nested(Type type) => _type = type;

        public RecordMap Map => RecordMap.Get(_type);

        public override FieldBinding Bind(FieldInfo field) => new NestedField(field, this);

        public override bool TryReadElement(ref Utf8JsonReader r, out object? value)
        {
            value = null;
            if (r.TokenType != JsonTokenType.StartObject)
            {
                r.TrySkip();
                return false;
            }
            value = Map.ReadObject(ref r);
            return true;
        }

        public void WriteValue(Utf8JsonWriter w, object? value)
        {
            // A missing record is written as the reader would make it: a record with its defaults.
            if (value == null) Map.WriteObject(w, Map.CreateDefault());
            else RecordMap.Get(value.GetType()).WriteObject(w, value);
        }

        public override void WriteBoxed(Utf8JsonWriter w, object? value) => WriteValue(w, value);
    }

    private abstract class FieldBinding
    {
        protected FieldBinding(FieldInfo field)
        {
            Name = field.Name;
            EncodedName = JsonEncodedText.Encode(field.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        }

        public string Name { get; }

        public JsonEncodedText EncodedName { get; }

        /// <summary>Reads the current value into the field, or skips it and leaves the field as it was.</summary>
        public abstract void Read(ref Utf8JsonReader r, object target);

        public abstract void Write(Utf8JsonWriter w, object target);

        /// <summary>Fills a list or record field that its declaration left null.</summary>
        public virtual void EnsureNotNull(object target) { }

        protected static Func<object, TValue> CompileGetter<TValue>(FieldInfo field)
        {
            var o = Expression.Parameter(typeof(object), "o");
            var body = Expression.Field(Expression.Convert(o, field.DeclaringType!), field);
            return Expression.Lambda<Func<object, TValue>>(Expression.Convert(body, typeof(TValue)), o).Compile();
        }

        protected static Action<object, TValue> CompileSetter<TValue>(FieldInfo field)
        {
            var o = Expression.Parameter(typeof(object), "o");
            var v = Expression.Parameter(typeof(TValue), "v");
            var target = Expression.Field(Expression.Convert(o, field.DeclaringType!), field);
            var body = Expression.Assign(target, Expression.Convert(v, field.FieldType));
            return Expression.Lambda<Action<object, TValue>>(body, o, v).Compile();
        }
    }

    private sealed class ScalarField<T> : FieldBinding
    {
        private readonly Scalar<T> _kind;
        private readonly Action<object, T> _set;
        private readonly Func<object, T> _get;
        private readonly bool _isString;

        public ScalarField(FieldInfo field, Scalar<T> kind) : base(field)
        {
            _kind = kind;
            _set = CompileSetter<T>(field);
            _get = CompileGetter<T>(field);
            _isString = typeof(T) == typeof(string);
        }

        public override void Read(ref Utf8JsonReader r, object target)
        {
            if (_kind.TryRead(ref r, out var v)) _set(target, v);
            else r.TrySkip();
        }

        public override void Write(Utf8JsonWriter w, object target)
        {
            w.WritePropertyName(EncodedName);
            _kind.WriteValue(w, _get(target));
        }

        public override void EnsureNotNull(object target)
        {
            // An absent text without a declared default reads as "".
            if (_isString && _get(target) is null) _set(target, (T)(object)"");
        }
    }

    private sealed class ListField<T> : FieldBinding
    {
        private readonly ListOf<T> _kind;
        private readonly Action<object, List<T>> _set;
        private readonly Func<object, List<T>?> _get;

        public ListField(FieldInfo field, ListOf<T> kind) : base(field)
        {
            _kind = kind;
            _set = CompileSetter<List<T>>(field);
            _get = CompileGetter<List<T>?>(field);
        }

        public override void Read(ref Utf8JsonReader r, object target)
        {
            if (r.TokenType == JsonTokenType.Null) _set(target, new List<T>());
            else if (_kind.TryRead(ref r, out var list)) _set(target, list);
        }

        public override void Write(Utf8JsonWriter w, object target)
        {
            w.WritePropertyName(EncodedName);
            _kind.WriteValue(w, _get(target));
        }

        public override void EnsureNotNull(object target)
        {
            if (_get(target) is null) _set(target, new List<T>());
        }
    }

    private sealed class NestedField : FieldBinding
    {
        private readonly Nested _kind;
        private readonly Action<object, object> _set;
        private readonly Func<object, object?> _get;

        public NestedField(FieldInfo field, Nested kind) : base(field)
        {
            _kind = kind;
            _set = CompileSetter<object>(field);
            _get = CompileGetter<object?>(field);
        }

        public override void Read(ref Utf8JsonReader r, object target)
        {
            if (r.TokenType == JsonTokenType.Null) _set(target, _kind.Map.CreateDefault());
            else if (_kind.TryReadElement(ref r, out var value)) _set(target, value!);
        }

        public override void Write(Utf8JsonWriter w, object target)
        {
            w.WritePropertyName(EncodedName);
            _kind.WriteValue(w, _get(target));
        }

        public override void EnsureNotNull(object target)
        {
            // A record declared with its own instance may still hold nulls of its own.
            if (_get(target) is { } value) _kind.Map.FillNulls(value);
            else _set(target, _kind.Map.CreateDefault());
        }
    }

    /// <summary>The field table of one record type, built once and shared by every read.</summary>
    private sealed class RecordMap
    {
        private static readonly ConcurrentDictionary<Type, RecordMap> Maps = new();

        [ThreadStatic] private static HashSet<Type>? _defaulting;

        private readonly Func<object> _create;
        private readonly FieldBinding[] _fields;
        private readonly Dictionary<string, FieldBinding> _byName;
        private readonly Dictionary<string, FieldBinding>.AlternateLookup<ReadOnlySpan<char>> _lookup;
        private readonly int _longestNameBytes;

        private RecordMap(Type type)
        {
            _create = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
            // Declaration order, so the writer's output reads like the record.
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .OrderBy(f => f.MetadataToken);
            var bindings = new List<FieldBinding>();
            _byName = new Dictionary<string, FieldBinding>(StringComparer.Ordinal);
            foreach (var field in fields)
            {
                var kind = ValueKind.For(field.FieldType);
                if (kind == null || _byName.ContainsKey(field.Name)) continue;
                var binding = kind.Bind(field);
                bindings.Add(binding);
                _byName[field.Name] = binding;
                _longestNameBytes = Math.Max(_longestNameBytes, Encoding.UTF8.GetByteCount(field.Name));
            }
            _fields = bindings.ToArray();
            _lookup = _byName.GetAlternateLookup<ReadOnlySpan<char>>();
        }

        public static RecordMap Get(Type type) => Maps.GetOrAdd(type, static t => new RecordMap(t));

        public static bool IsRecordType(Type type) =>
            type.IsClass && !type.IsAbstract && type != typeof(string) && !type.IsArray
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) != null;

        public T CreateDefault<T>() => (T)CreateDefault();

        /// <summary>A fresh record with its declared defaults and no null list, text or record field.</summary>
        public object CreateDefault()
        {
            var record = _create();
            FillNulls(record);
            return record;
        }

        public void FillNulls(object record)
        {
            // A record that holds its own type would otherwise be filled without end; the inner one stays null.
            _defaulting ??= new HashSet<Type>();
            var type = record.GetType();
            if (!_defaulting.Add(type)) return;
            try
            {
                foreach (var field in _fields) field.EnsureNotNull(record);
            }
            finally
            {
                _defaulting.Remove(type);
            }
        }

        /// <summary>Reads the object the reader stands on (StartObject) and leaves it on the matching EndObject.</summary>
        public object ReadObject(ref Utf8JsonReader r)
        {
            var record = _create();
            Span<char> name = stackalloc char[128];
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                var field = Find(ref r, name);
                if (!r.Read()) break;
                if (field != null) field.Read(ref r, record);
                else r.TrySkip();
            }
            FillNulls(record);
            return record;
        }

        private FieldBinding? Find(ref Utf8JsonReader r, scoped Span<char> scratch)
        {
            var raw = r.HasValueSequence ? checked((int)r.ValueSequence.Length) : r.ValueSpan.Length;
            // An escaped name is at most six bytes per character; anything longer names no field.
            if (raw > _longestNameBytes * 6) return null;
            if (raw <= scratch.Length)
            {
                var n = r.CopyString(scratch);
                return _lookup.TryGetValue(scratch[..n], out var f) ? f : null;
            }
            var s = r.GetString();
            return s != null && _byName.TryGetValue(s, out var g) ? g : null;
        }

        public void WriteObject(Utf8JsonWriter w, object record)
        {
            w.WriteStartObject();
            foreach (var field in _fields) field.Write(w, record);
            w.WriteEndObject();
        }
    }
}
