/*
 * Hands the arguments to Cli.Run and exits with its result.
 */
using Orvanta.Tools.Economy;

return await Cli.Run(args);
