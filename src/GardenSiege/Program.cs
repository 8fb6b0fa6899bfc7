/*
 * Hands the arguments to LaunchCommand.Run and exits with the code it returns.
 */
using GardenSiege;

return LaunchCommand.Run(args, GameLaunch.Start);
