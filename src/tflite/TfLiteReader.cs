/*
 * Turns the bytes of a model file into a graph of tensors and operators. Read is the entry point
 * and wraps ReadGraph, so that the index, argument and overflow exceptions raised by bad offsets
 * or lengths come out as one exception type. ReadGraph collects the operator codes and buffers
 * first, because operators and tensors refer to them by index. Field access goes through Node,
 * which looks a slot up in the table's vtable and falls back to a default, null or an empty result
 * when the field is absent.
 */
using Google.FlatBuffers;

namespace Quendal.TfLite;

/// <summary>
/// Reads the first subgraph of a model file into a <see cref="TfLiteGraph"/>: tensors with their
/// constants, operators with the options this library knows. Anything malformed becomes a
/// <see cref="TfLiteFormatException"/> that says what is wrong.
/// </summary>
public static class TfLiteReader
{
    /// <summary>Reads a model. With <paramref name="withData"/> false, constants are left out (shapes only).</summary>
    public static TfLiteGraph Read(byte[] file, bool withData = true)
    {
        // A TfLiteFormatException thrown inside ReadGraph does not match the filter below, so its
        // more specific message reaches the caller unchanged.
        try
        {
            return ReadGraph(file, withData);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new TfLiteFormatException($"Not a readable model file ({file.Length} bytes): {e.Message}");
        }
    }

    private static TfLiteGraph ReadGraph(byte[] file, bool withData)
    {
        // A flatbuffer opens with a 4-byte root offset and a 4-byte identifier, so fewer than 8
        // bytes cannot hold the header that the next steps read.
        if (file.Length < 8)
        {
            throw new TfLiteFormatException($"Not a model file: {file.Length} bytes");
        }
        var bb = new ByteBuffer(file);
        if (!Table.__has_identifier(bb, TfLiteSchema.FileIdentifier))
        {
            throw new TfLiteFormatException("Not a model file: the identifier \"TFL3\" is missing");
        }
        // The root offset counts from the place where it is stored, hence the position is added to
        // it.
        var model = new Node(bb, bb.GetInt(bb.Position) + bb.Position);

        var codes = new List<(BuiltinOperator Code, int Version)>();
        foreach (var c in model.Tables(TfLiteSchema.ModelOperatorCodes))
        {
            // Codes above 127 do not fit the narrow field, which then holds 127, while files
            // without the wide field give 0 for it. The larger of the two is right in both cases:
            // narrow 127 and wide 150 give 150, narrow 9 and no wide field give 9.
            var wide = c.Int(TfLiteSchema.CodeBuiltin, 0);
            var narrow = c.SByte(TfLiteSchema.CodeDeprecatedBuiltin, 0);
            codes.Add(((BuiltinOperator)Math.Max(wide, narrow), c.Int(TfLiteSchema.CodeVersion, 1)));
        }

        // Made a list because tensors pick their buffer by index, in any order and possibly more
        // than once.
        var buffers = model.Tables(TfLiteSchema.ModelBuffers).ToList();
        var subgraphs = model.Tables(TfLiteSchema.ModelSubgraphs).ToList();
        if (subgraphs.Count == 0)
        {
            throw new TfLiteFormatException("The model file holds no subgraph");
        }
        var sg = subgraphs[0];
        var graph = new TfLiteGraph
        {
            Name = sg.String(TfLiteSchema.GraphName) ?? string.Empty,
            Description = model.String(TfLiteSchema.ModelDescription) ?? string.Empty,
        };

        foreach (var t in sg.Tables(TfLiteSchema.GraphTensors))
        {
            var name = t.String(TfLiteSchema.TensorName) ?? string.Empty;
            var shape = t.Ints(TfLiteSchema.TensorShape);
            var type = (TensorType)t.SByte(TfLiteSchema.TensorType, 0);
            var bufferIndex = (int)t.UInt(TfLiteSchema.TensorBuffer, 0);
            byte[]? data = null;
            // Buffer 0 is the reserved empty one, so index 0 means the tensor has no constant
            // data. With withData false the data stays null for constants too, and IsConstant is
            // then false for them.
            if (withData && bufferIndex > 0)
            {
                if (bufferIndex >= buffers.Count)
                {
                    throw new TfLiteFormatException($"Tensor \"{name}\" refers to buffer {bufferIndex}, but the file has {buffers.Count}");
                }
                data = ReadBuffer(file, buffers[bufferIndex], name);
            }
            graph.Tensors.Add(new TfLiteTensor(name, shape, type, data));
        }
        graph.Inputs.AddRange(sg.Ints(TfLiteSchema.GraphInputs));
        graph.Outputs.AddRange(sg.Ints(TfLiteSchema.GraphOutputs));

        foreach (var o in sg.Tables(TfLiteSchema.GraphOperators))
        {
            var index = (int)o.UInt(TfLiteSchema.OpCodeIndex, 0);
            if (index >= codes.Count)
            {
                throw new TfLiteFormatException($"An operator refers to code {index}, but the file has {codes.Count}");
            }
            // The operator itself stores only a position in the code table, so the codes must stay
            // in file order.
            var (code, version) = codes[index];
            var tag = o.Byte(TfLiteSchema.OpOptionsType, 0);
            var options = o.Table(TfLiteSchema.OpOptions);
            var activation = ActivationFunction.None;
            int[]? newShape = null;
            var beta = 1f;
            var keepDims = false;
            // Operators without options, or with a tag not listed here, keep the defaults set
            // above.
            if (options is { } opt)
            {
                switch (tag)
                {
                    case TfLiteSchema.OptionsFullyConnected:
                        activation = (ActivationFunction)opt.SByte(0, 0);
                        keepDims = opt.Bool(2);
                        break;
                    case TfLiteSchema.OptionsAdd:
                    case TfLiteSchema.OptionsMul:
                    case TfLiteSchema.OptionsSub:
                        activation = (ActivationFunction)opt.SByte(0, 0);
                        break;
                    case TfLiteSchema.OptionsSoftmax:
                        // A softmax table that lacks the field yields 0, the default at which the
                        // writer leaves it out. The 1 set above survives only when no softmax
                        // options are read.
                        beta = opt.Float(0, 0f);
                        break;
                    case TfLiteSchema.OptionsReshape:
                        // Has keeps an absent shape (null) apart from a stored empty one, which is
                        // the shape of a scalar; Ints alone returns an empty array for both.
                        newShape = opt.Has(0) ? opt.Ints(0) : null;
                        break;
                }
            }
            graph.Operators.Add(new TfLiteOperator(code, o.Ints(TfLiteSchema.OpInputs), o.Ints(TfLiteSchema.OpOutputs))
            {
                Activation = activation,
                NewShape = newShape,
                Beta = beta,
                KeepNumDims = keepDims,
                Version = version,
            });
        }
        return graph;
    }

    /// <summary>
    /// Prefers bytes stored inside the flatbuffer and turns to the offset and size fields only when
    /// there are none. Null means the buffer has no data in either place.
    /// </summary>
    private static byte[]? ReadBuffer(byte[] file, Node buffer, string tensor)
    {
        var data = buffer.Bytes(TfLiteSchema.BufferData);
        if (data is { Length: > 0 })
        {
            return data;
        }
        // Large models keep constants after the flatbuffer, addressed by offset and size.
        var offset = buffer.ULong(TfLiteSchema.BufferOffset);
        var size = buffer.ULong(TfLiteSchema.BufferSize);
        if (offset > 1 && size > 0)
        {
            if (offset + size > (ulong)file.Length)
            {
                throw new TfLiteFormatException($"Tensor \"{tensor}\": its data lies past the end of the file");
            }
            // Copies the range, so the tensor does not keep the whole file array alive.
            return file.AsSpan((int)offset, (int)size).ToArray();
        }
        return null;
    }

    /// <summary>A table of the file, with typed access to its fields by slot.</summary>
    private readonly struct Node
    {
        private readonly Table t;

        public Node(ByteBuffer bb, int pos)
        {
            t = new Table(pos, bb);
        }

        /// <summary>
        /// A vtable entry of 0, or a vtable too short to reach the slot, means that the field was
        /// not written.
        /// </summary>
        public bool Has(int slot) => t.__offset(TfLiteSchema.VTable(slot)) != 0;

        public int Int(int slot, int d)
        {
            // Slot 3, for example, is looked up at vtable offset 4 + 2 × 3 = 10. The result is the
            // field's distance from the start of the table, or 0 when it is absent; the other
            // accessors follow the same pattern.
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? d : t.bb.GetInt(t.bb_pos + o);
        }

        public uint UInt(int slot, uint d)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? d : t.bb.GetUint(t.bb_pos + o);
        }

        public ulong ULong(int slot)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? 0 : t.bb.GetUlong(t.bb_pos + o);
        }

        public sbyte SByte(int slot, sbyte d)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? d : t.bb.GetSbyte(t.bb_pos + o);
        }

        public byte Byte(int slot, byte d)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? d : t.bb.Get(t.bb_pos + o);
        }

        public bool Bool(int slot) => Byte(slot, 0) != 0;

        public float Float(int slot, float d)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? d : t.bb.GetFloat(t.bb_pos + o);
        }

        public string? String(int slot)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            return o == 0 ? null : t.__string(t.bb_pos + o);
        }

        /// <summary>
        /// Returns an empty array both for an absent field and for a vector of length 0.
        /// </summary>
        public int[] Ints(int slot)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            if (o == 0)
            {
                return Array.Empty<int>();
            }
            var start = t.__vector(o);
            var n = t.__vector_len(o);
            // A corrupt negative length throws OverflowException here, which Read turns into a
            // format error.
            var result = new int[n];
            for (var i = 0; i < n; i++)
            {
                result[i] = t.bb.GetInt(start + (4 * i));
            }
            return result;
        }

        /// <summary>
        /// Unlike Ints, this returns null for an absent field; ReadBuffer treats null and empty
        /// alike.
        /// </summary>
        public byte[]? Bytes(int slot)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            if (o == 0)
            {
                return null;
            }
            var start = t.__vector(o);
            var n = t.__vector_len(o);
            return t.bb.ToArray(start, n);
        }

        public Node? Table(int slot)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            // The field holds an offset relative to its own position, which __indirect resolves to
            // the position of the table.
            return o == 0 ? null : new Node(t.bb, t.__indirect(t.bb_pos + o));
        }

        /// <summary>
        /// Runs lazily, so a bad offset throws while the caller enumerates. ReadGraph enumerates
        /// everything before it returns, which keeps such exceptions inside the try of Read.
        /// </summary>
        public IEnumerable<Node> Tables(int slot)
        {
            var o = t.__offset(TfLiteSchema.VTable(slot));
            if (o == 0)
            {
                yield break;
            }
            var start = t.__vector(o);
            var n = t.__vector_len(o);
            for (var i = 0; i < n; i++)
            {
                yield return new Node(t.bb, t.__indirect(start + (4 * i)));
            }
        }
    }
}
