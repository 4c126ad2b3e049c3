// Hands the arguments to AssetGenCommand.Run and exits with its result.
return PieFall.AssetGen.AssetGenCommand.Run(args);
