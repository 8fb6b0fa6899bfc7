Console.WriteLine("Garden Siege");
