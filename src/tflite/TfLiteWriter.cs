/*
 * Serialises a graph into the flatbuffer layout that TfLiteReader reads. Write validates the
 * tensor indices first, then emits buffers, tensors, operator codes, operators, the subgraph and
 * finally the model table. The order matters: a flatbuffer is built from its end towards its start
 * and tables cannot be nested, so strings, vectors and child tables must be complete before the
 * table that points to them is started. Fields equal to the default passed to an Add call are left
 * out, so those defaults must agree with the ones the reader falls back to.
 */
using Google.FlatBuffers;

namespace Quendal.TfLite;

/// <summary>
/// Writes a graph as a model file (schema version 3, identifier "TFL3"): one subgraph, buffer 0
/// empty, one buffer per constant tensor. The output depends only on the graph, so a tool that
/// writes the same graph twice writes the same bytes.
/// </summary>
public static class TfLiteWriter
{
    public static byte[] Write(TfLiteGraph graph)
    {
        Validate(graph);
        // The size is only a first estimate, the constants plus some room for tables; the builder
        // grows when it needs more.
        var b = new FlatBufferBuilder(1024 + graph.Tensors.Sum(t => t.Data?.Length ?? 0));

        // Buffers: 0 stays empty (the format reserves it), then one per constant in tensor order.
        var bufferOfTensor = new uint[graph.Tensors.Count];
        // Lists the offsets of finished buffer tables; a table's position in this list is the
        // index that tensors store.
        var buffers = new List<int> { EmptyBuffer(b) };
        for (var i = 0; i < graph.Tensors.Count; i++)
        {
            var data = graph.Tensors[i].Data;
            if (data is { Length: > 0 })
            {
                // Aligns the constant's bytes to 16 within the file.
                b.StartVector(1, data.Length, 16);
                b.Add(data);
                var vec = b.EndVector();
                b.StartTable(TfLiteSchema.BufferFieldCount);
                b.AddOffset(TfLiteSchema.BufferData, vec.Value, 0);
                // The count is taken before the table is added, so the first constant gets 1.
                // Tensors without data keep 0 and thereby point to the empty buffer.
                bufferOfTensor[i] = (uint)buffers.Count;
                buffers.Add(b.EndTable());
            }
        }
        var buffersVec = OffsetVector(b, buffers);

        var tensors = new List<int>();
        foreach (var (tensor, i) in graph.Tensors.Select((t, i) => (t, i)))
        {
            // The name and the shape must be written before StartTable, since the builder refuses
            // to create them inside an open table.
            var name = b.CreateString(tensor.Name);
            var shape = IntVector(b, tensor.Shape);
            b.StartTable(TfLiteSchema.TensorFieldCount);
            b.AddOffset(TfLiteSchema.TensorShape, shape.Value, 0);
            b.AddSbyte(TfLiteSchema.TensorType, (sbyte)tensor.Type, 0);
            b.AddUint(TfLiteSchema.TensorBuffer, bufferOfTensor[i], 0);
            b.AddOffset(TfLiteSchema.TensorName, name.Value, 0);
            tensors.Add(b.EndTable());
        }
        var tensorsVec = OffsetVector(b, tensors);

        // Operator codes: one per distinct (code, version), in order of first use.
        var codes = new List<(BuiltinOperator Code, int Version)>();
        foreach (var op in graph.Operators)
        {
            // The version is part of the key, so one operator code used with versions 1 and 2 gets
            // two entries.
            if (!codes.Contains((op.Code, op.Version)))
            {
                codes.Add((op.Code, op.Version));
            }
        }
        var codeTables = new List<int>();
        foreach (var (code, version) in codes)
        {
            b.StartTable(TfLiteSchema.CodeFieldCount);
            var c = (int)code;
            // The narrow field is a signed byte, so it is capped at 127 while the wide field below
            // has the full code. Code 150 is stored as 127 and 150, code 9 as 9 and 9, and the
            // reader takes the larger.
            b.AddSbyte(TfLiteSchema.CodeDeprecatedBuiltin, (sbyte)Math.Min(c, TfLiteSchema.PlaceholderForGreaterOpCodes), 0);
            b.AddInt(TfLiteSchema.CodeVersion, version, 1);
            b.AddInt(TfLiteSchema.CodeBuiltin, c, 0);
            codeTables.Add(b.EndTable());
        }
        var codesVec = OffsetVector(b, codeTables);

        var ops = new List<int>();
        foreach (var op in graph.Operators)
        {
            var inputs = IntVector(b, op.Inputs);
            var outputs = IntVector(b, op.Outputs);
            var tag = TfLiteSchema.OptionsTag(op.Code);
            // Returns the offset of a finished options table, or 0 for an operator whose tag is
            // OptionsNone.
            var options = WriteOptions(b, op, tag);
            b.StartTable(TfLiteSchema.OpFieldCount);
            // The tuple compares by value and was collected from these same operators, so the
            // search always finds it.
            b.AddUint(TfLiteSchema.OpCodeIndex, (uint)codes.IndexOf((op.Code, op.Version)), 0);
            b.AddOffset(TfLiteSchema.OpInputs, inputs.Value, 0);
            b.AddOffset(TfLiteSchema.OpOutputs, outputs.Value, 0);
            // Tag and table are written together or not at all, because the reader needs the tag
            // to interpret the table.
            if (tag != TfLiteSchema.OptionsNone)
            {
                b.AddByte(TfLiteSchema.OpOptionsType, tag, 0);
                b.AddOffset(TfLiteSchema.OpOptions, options, 0);
            }
            ops.Add(b.EndTable());
        }
        var opsVec = OffsetVector(b, ops);

        var graphName = b.CreateString(graph.Name);
        var graphInputs = IntVector(b, graph.Inputs);
        var graphOutputs = IntVector(b, graph.Outputs);
        b.StartTable(TfLiteSchema.GraphFieldCount);
        b.AddOffset(TfLiteSchema.GraphTensors, tensorsVec.Value, 0);
        b.AddOffset(TfLiteSchema.GraphInputs, graphInputs.Value, 0);
        b.AddOffset(TfLiteSchema.GraphOutputs, graphOutputs.Value, 0);
        b.AddOffset(TfLiteSchema.GraphOperators, opsVec.Value, 0);
        b.AddOffset(TfLiteSchema.GraphName, graphName.Value, 0);
        var subgraphsVec = OffsetVector(b, new List<int> { b.EndTable() });

        var description = b.CreateString(graph.Description);
        b.StartTable(TfLiteSchema.ModelFieldCount);
        b.AddUint(TfLiteSchema.ModelVersion, TfLiteSchema.Version, 0);
        b.AddOffset(TfLiteSchema.ModelOperatorCodes, codesVec.Value, 0);
        b.AddOffset(TfLiteSchema.ModelSubgraphs, subgraphsVec.Value, 0);
        b.AddOffset(TfLiteSchema.ModelDescription, description.Value, 0);
        b.AddOffset(TfLiteSchema.ModelBuffers, buffersVec.Value, 0);
        var model = b.EndTable();
        // Stores the root offset and the identifier at the front, where the reader checks for
        // them.
        b.Finish(model, TfLiteSchema.FileIdentifier);
        // Copies only the used part of the builder's larger internal array.
        return b.SizedByteArray();
    }

    /// <summary>
    /// Throws on the first index outside the tensor list, before anything is written. With 5
    /// tensors, 4 passes and 5 fails; -1 passes only as an operator input, where it marks an
    /// omitted optional one.
    /// </summary>
    private static void Validate(TfLiteGraph graph)
    {
        void Check(int index, string what, bool optional)
        {
            if ((index < 0 && !(optional && index == -1)) || index >= graph.Tensors.Count)
            {
                throw new TfLiteFormatException($"{what} refers to tensor {index}, but the graph has {graph.Tensors.Count}");
            }
        }
        foreach (var i in graph.Inputs)
        {
            Check(i, "A graph input", optional: false);
        }
        foreach (var i in graph.Outputs)
        {
            Check(i, "A graph output", optional: false);
        }
        foreach (var op in graph.Operators)
        {
            foreach (var i in op.Inputs)
            {
                Check(i, $"An input of {op.Code}", optional: true);
            }
            foreach (var i in op.Outputs)
            {
                Check(i, $"An output of {op.Code}", optional: false);
            }
        }
    }

    /// <summary>
    /// Builds the options table for the tag and returns its offset. The slots and defaults here
    /// must match the switch in ReadGraph.
    /// </summary>
    private static int WriteOptions(FlatBufferBuilder b, TfLiteOperator op, byte tag)
    {
        switch (tag)
        {
            case TfLiteSchema.OptionsFullyConnected:
                // Three slots are reserved because KeepNumDims sits in slot 2; slot 1 is left
                // unset.
                b.StartTable(3);
                b.AddSbyte(0, (sbyte)op.Activation, 0);
                b.AddBool(2, op.KeepNumDims, false);
                return b.EndTable();
            case TfLiteSchema.OptionsAdd:
            case TfLiteSchema.OptionsMul:
            case TfLiteSchema.OptionsSub:
                b.StartTable(1);
                b.AddSbyte(0, (sbyte)op.Activation, 0);
                return b.EndTable();
            case TfLiteSchema.OptionsSoftmax:
                b.StartTable(1);
                // The default is 0, so the usual beta of 1 is written out explicitly and a beta of
                // 0 is omitted and read back as 0.
                b.AddFloat(0, op.Beta, 0.0);
                return b.EndTable();
            case TfLiteSchema.OptionsReshape:
                // The vector has to be finished before the table starts. A null shape omits the
                // field, while an empty one is stored as a vector of length 0, so both survive a
                // round trip.
                var shape = op.NewShape is null ? (VectorOffset?)null : IntVector(b, op.NewShape);
                b.StartTable(1);
                if (shape is { } s)
                {
                    b.AddOffset(0, s.Value, 0);
                }
                return b.EndTable();
            default:
                return 0;
        }
    }

    private static int EmptyBuffer(FlatBufferBuilder b)
    {
        b.StartTable(TfLiteSchema.BufferFieldCount);
        return b.EndTable();
    }

    /// <summary>
    /// Adds the values last to first, because the builder fills its buffer backwards; [1, 2, 3] is
    /// pushed as 3, 2, 1 and reads as 1, 2, 3.
    /// </summary>
    private static VectorOffset IntVector(FlatBufferBuilder b, IReadOnlyList<int> values)
    {
        b.StartVector(4, values.Count, 4);
        for (var i = values.Count - 1; i >= 0; i--)
        {
            b.AddInt(values[i]);
        }
        return b.EndVector();
    }

    /// <summary>
    /// Works backwards like IntVector, but AddOffset also turns each table offset into one relative
    /// to the place where it is stored.
    /// </summary>
    private static VectorOffset OffsetVector(FlatBufferBuilder b, List<int> offsets)
    {
        b.StartVector(4, offsets.Count, 4);
        for (var i = offsets.Count - 1; i >= 0; i--)
        {
            b.AddOffset(offsets[i]);
        }
        return b.EndVector();
    }
}
