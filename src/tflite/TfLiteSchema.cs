namespace Quendal.TfLite;

/// <summary>
/// Field slots and union tags of the model file's schema (version 3) that this library touches.
/// A slot is the field's position in its table; the vtable offset is 4 + 2 × slot.
/// </summary>
internal static class TfLiteSchema
{
    public const string FileIdentifier = "TFL3";
    public const uint Version = 3;

    // Model
    public const int ModelVersion = 0;
    public const int ModelOperatorCodes = 1;
    public const int ModelSubgraphs = 2;
    public const int ModelDescription = 3;
    public const int ModelBuffers = 4;
    public const int ModelFieldCount = 5;

    // OperatorCode
    public const int CodeDeprecatedBuiltin = 0;
    public const int CodeCustom = 1;
    public const int CodeVersion = 2;
    public const int CodeBuiltin = 3;
    public const int CodeFieldCount = 4;

    // SubGraph
    public const int GraphTensors = 0;
    public const int GraphInputs = 1;
    public const int GraphOutputs = 2;
    public const int GraphOperators = 3;
    public const int GraphName = 4;
    public const int GraphFieldCount = 5;

    // Tensor
    public const int TensorShape = 0;
    public const int TensorType = 1;
    public const int TensorBuffer = 2;
    public const int TensorName = 3;
    public const int TensorFieldCount = 4;

    // Operator
    public const int OpCodeIndex = 0;
    public const int OpInputs = 1;
    public const int OpOutputs = 2;
    public const int OpOptionsType = 3;
    public const int OpOptions = 4;
    public const int OpFieldCount = 5;

    // Buffer
    public const int BufferData = 0;
    public const int BufferOffset = 1;
    public const int BufferSize = 2;
    public const int BufferFieldCount = 1;

    // BuiltinOptions union tags
    public const byte OptionsNone = 0;
    public const byte OptionsFullyConnected = 8;
    public const byte OptionsSoftmax = 9;
    public const byte OptionsAdd = 11;
    public const byte OptionsReshape = 17;
    public const byte OptionsMul = 21;
    public const byte OptionsSub = 28;

    /// <summary>Codes at or above this value are stored only in the wide builtin-code field.</summary>
    public const int PlaceholderForGreaterOpCodes = 127;

    public static int VTable(int slot) => 4 + (2 * slot);

    public static byte OptionsTag(BuiltinOperator code) => code switch
    {
        BuiltinOperator.FullyConnected => OptionsFullyConnected,
        BuiltinOperator.Softmax => OptionsSoftmax,
        BuiltinOperator.Add => OptionsAdd,
        BuiltinOperator.Reshape => OptionsReshape,
        BuiltinOperator.Mul => OptionsMul,
        BuiltinOperator.Sub => OptionsSub,
        _ => OptionsNone,
    };
}
