namespace Model.Hands;

/// <summary>A live-stream result: the detector's reused result, the picture it came from and its time stamp in milliseconds.</summary>
public delegate void HandLandmarkerResultCallback(HandLandmarkerResult result, DetectorImage image, long timestampMillisec);
