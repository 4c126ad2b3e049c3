namespace PieFall.Shell.GiftCode;

/// <summary>Receives the answer to a redeemed gift code.</summary>
public delegate void GiftCodeCallBack(GCResponseData response);
